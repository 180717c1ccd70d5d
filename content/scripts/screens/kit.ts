// Small UI builders shared by the capture screens: a full-screen panel, labels, buttons.

import { fitCanvas } from "../fit";

const UI_LAYER = 5;

export function uiObject(name: string, parent: Engine.Transform | null, components: Engine.Type[]): Engine.GameObject {
    const go = new Engine.GameObject(name, [Engine.RectTransform.GetType()].concat(components));
    go.layer = UI_LAYER;
    if (parent) go.transform.SetParent(parent, false);
    return go;
}

export function place(go: Engine.GameObject, anchor: Engine.Vector2, position: Engine.Vector2, size: Engine.Vector2): void {
    const rect = go.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
    rect.anchorMin = anchor;
    rect.anchorMax = anchor;
    rect.anchoredPosition = position;
    rect.sizeDelta = size;
}

/** A full-window panel; Running.fit scales it to the window. */
export function panel(name: string, color: Engine.Color): Engine.GameObject {
    const root = uiObject(name, null, [Engine.Canvas.GetType(), Engine.UI.GraphicRaycaster.GetType()]);
    const canvas = root.GetComponent(Engine.Canvas.GetType()) as Engine.Canvas;
    canvas.sortingOrder = 30;
    const back = uiObject("background", root.transform, [Engine.UI.Image.GetType()]);
    const rect = back.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
    rect.anchorMin = new Engine.Vector2(0, 0);
    rect.anchorMax = new Engine.Vector2(1, 1);
    rect.sizeDelta = new Engine.Vector2(0, 0);
    (back.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image).color = color;
    return root;
}

export function label(parent: Engine.Transform, text: string, size: number, y: number, width: number): Engine.UI.Text {
    const go = uiObject("label", parent, [Engine.UI.Text.GetType()]);
    place(go, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, y), new Engine.Vector2(width, size * 2));
    const t = go.GetComponent(Engine.UI.Text.GetType()) as Engine.UI.Text;
    t.text = text;
    t.fontSize = size;
    t.alignment = Engine.UI.TextAnchor.MiddleCenter;
    t.color = new Engine.Color(1, 1, 1, 1);
    return t;
}

export const BUTTON_WIDTH = 260;

export function button(parent: Engine.Transform, caption: string, x: number, y: number, onClick: () => void): Engine.GameObject {
    const go = uiObject("btn " + caption, parent, [Engine.UI.Image.GetType(), Engine.UI.Button.GetType()]);
    place(go, new Engine.Vector2(0.5, 0), new Engine.Vector2(x, y), new Engine.Vector2(BUTTON_WIDTH, 64));
    (go.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image).color = new Engine.Color(0.2, 0.45, 0.75, 1);
    label(go.transform, caption, 28, 0, BUTTON_WIDTH);
    Game.UIClickListener.Get(go)!.onClick = onClick;
    return go;
}

/** Gives a text the width it may take, keeping its height. */
export function setWidth(go: Engine.GameObject, width: number): void {
    const rect = go.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
    rect.sizeDelta = new Engine.Vector2(width, rect.sizeDelta.y);
}

/** Stretches a child over its parent, less an inset on the left and right: it follows the parent's size by itself. */
export function fill(go: Engine.GameObject, inset: number): void {
    const rect = go.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
    rect.anchorMin = new Engine.Vector2(0, 0);
    rect.anchorMax = new Engine.Vector2(1, 1);
    rect.anchoredPosition = new Engine.Vector2(0, 0);
    rect.sizeDelta = new Engine.Vector2(-2 * inset, 0);
}

/** The timers a screen started: they stop, and fire no more, once it closes. */
export class Running {
    closed = false;
    private readonly stops: (() => void)[] = [];

    timer(name: string, ms: number, loop: number, callback: () => void): void {
        const timer = new Game.Timer(name, ms, loop, () => { if (!this.closed) callback(); });
        this.stops.push(() => timer.Stop());
    }

    /** Scales the panel to the window (in the menu's 1280 x 720 reference units) and lays it out, now and after every change of the window size. */
    fit(panel: Engine.GameObject, layOut: (width: number, height: number) => void): void {
        const canvas = panel.GetComponent(Engine.Canvas.GetType()) as Engine.Canvas;
        this.stops.push(fitCanvas(canvas, (width, height) => { if (!this.closed) layOut(width, height); }));
    }

    stop(): void {
        this.closed = true;
        this.stops.forEach(stop => stop());
    }
}
