// The long list's rows: a striped bar with a label each, stacked from the top of the list's content.
import { uiObject, label } from "./kit";

export const ROW_H = 28;

const V2 = (x: number, y: number) => new Engine.Vector2(x, y);

export function makeRows(content: Engine.Transform, from: number, to: number, width: number): void {
    for (let i = from; i < to; i++) {
        const row = uiObject("row" + i, content, [Engine.UI.Image.GetType()]);
        const rect = row.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
        rect.anchorMin = V2(0, 1);
        rect.anchorMax = V2(0, 1);
        rect.pivot = V2(0, 1);
        rect.sizeDelta = V2(width, ROW_H - 2);
        rect.anchoredPosition = V2(0, -i * ROW_H);
        (row.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image).color =
            i % 2 == 0 ? new Engine.Color(0.13, 0.15, 0.22, 1) : new Engine.Color(0.17, 0.19, 0.27, 1);
        const text = label(row.transform, "第 " + (i + 1) + " 行 · row " + (i + 1) + " · 战力 " + ((i * 7919) % 100000), 16, 0, width - 30);
        text.alignment = Engine.UI.TextAnchor.MiddleLeft;
    }
}
