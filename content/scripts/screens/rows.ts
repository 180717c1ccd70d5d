// The long list's rows: a striped bar with a label each, stacked from the top of the list's content.
// Rows are made by the thousand, so everything that is the same for every row is made once: vectors
// and colours cross to the host by copy, and each host call and script-made object costs microseconds.

export const ROW_H = 28;

const UI_LAYER = 5, FONT_SIZE = 16;
const RECT = Engine.RectTransform.GetType(), IMAGE = Engine.UI.Image.GetType(), TEXT = Engine.UI.Text.GetType();
const ROW_TYPES = [RECT, IMAGE], LABEL_TYPES = [RECT, TEXT];
const TOP_LEFT = new Engine.Vector2(0, 1), TOP_RIGHT = new Engine.Vector2(1, 1), ZERO = new Engine.Vector2(0, 0), ONE = new Engine.Vector2(1, 1);
const EVEN = new Engine.Color(0.13, 0.15, 0.22, 1), ODD = new Engine.Color(0.17, 0.19, 0.27, 1), WHITE = new Engine.Color(1, 1, 1, 1);

function uiChild(name: string, parent: Engine.Transform, types: Engine.Type[]): Engine.RectTransform {
    const go = new Engine.GameObject(name, types);
    go.layer = UI_LAYER;
    const rect = go.transform as Engine.RectTransform;
    rect.SetParent(parent, false);
    return rect;
}

/** Rows stretch across the content and labels across their row, so a new width is one change, not ten thousand. */
export function makeRows(content: Engine.Transform, from: number, to: number): void {
    const rowSize = new Engine.Vector2(0, ROW_H - 2), labelSize = new Engine.Vector2(-30, 0);
    // One vector moved down row by row: the host keeps track of every distinct object handed to it.
    const position = new Engine.Vector2(0, 0);
    for (let i = from; i < to; i++) {
        const rect = uiChild("row" + i, content, ROW_TYPES);
        rect.anchorMin = TOP_LEFT;
        rect.anchorMax = TOP_RIGHT;
        rect.pivot = TOP_LEFT;
        rect.sizeDelta = rowSize;
        position.y = -i * ROW_H;
        rect.anchoredPosition = position;
        (rect.GetComponent(IMAGE) as Engine.UI.Image).color = i % 2 == 0 ? EVEN : ODD;

        const labelRect = uiChild("label", rect, LABEL_TYPES);
        labelRect.anchorMin = ZERO;
        labelRect.anchorMax = ONE;
        labelRect.anchoredPosition = ZERO;
        labelRect.sizeDelta = labelSize;
        const text = labelRect.GetComponent(TEXT) as Engine.UI.Text;
        text.text = "第 " + (i + 1) + " 行 · row " + (i + 1) + " · 战力 " + ((i * 7919) % 100000);
        text.fontSize = FONT_SIZE;
        text.alignment = Engine.UI.TextAnchor.MiddleLeft;
        text.color = WHITE;
    }
}
