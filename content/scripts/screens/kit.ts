// The sample's one look and the small UI builders every screen shares: a full-screen panel,
// labels, buttons, in one palette and one type scale, on the rounded nine-slice skin that the
// content build draws (scripts/make-theme.js).

import { fitCanvas } from "../fit";

const UI_LAYER = 5;

/** The palette: every screen takes its colours from here. */
export const palette = {
    background: new Engine.Color(0.1, 0.12, 0.2, 1),
    surface: new Engine.Color(0.16, 0.19, 0.29, 0.92),
    raised: new Engine.Color(0.22, 0.26, 0.38, 1),
    title: new Engine.Color(1, 0.85, 0.4, 1),
    text: new Engine.Color(1, 1, 1, 1),
    muted: new Engine.Color(0.8, 0.85, 0.95, 1),
    button: new Engine.Color(0.2, 0.45, 0.75, 1),
    buttonHover: new Engine.Color(0.3, 0.56, 0.88, 1),
    buttonPressed: new Engine.Color(0.13, 0.32, 0.56, 1),
    buttonDisabled: new Engine.Color(0.3, 0.33, 0.4, 0.6),
};

/** The type scale, in reference units: the main menu's title, a screen's title, a heading, body text and small print. */
export const typeScale = { display: 56, title: 44, heading: 30, body: 26, small: 20 };

/** The spacing, in reference units: the panel's margin to the window, the gap between pieces, a button's height. */
export const spacing = { margin: 16, gap: 16, button: 64 };

const SKIN_PATH = "ui/theme/rounded.png";
// Pixels of the 48-pixel skin kept unstretched at each side: its rounded corners.
const SKIN_BORDER = 16;
const IMAGE_SLICED = 1;
let skinSprite: Engine.Sprite | null = null;
let skinRequested = false;
const unskinned: Engine.UI.Image[] = [];

function applySkin(image: Engine.UI.Image): void {
    if (!image) return;
    image.sprite = skinSprite;
    image.type = IMAGE_SLICED;
}

/** Gives an image the theme's rounded, nine-sliced look (at once, or as soon as the skin has loaded). */
export function skin(image: Engine.UI.Image): void {
    if (skinSprite) {
        applySkin(image);
        return;
    }
    unskinned.push(image);
    if (skinRequested) return;
    skinRequested = true;
    const request = Game.ResLoader.CreateAssetRequest(Game.AssetPriority.High1, SKIN_PATH);
    Game.ResLoader.BeginAssetRequest(request, loaded => {
        const texture = (loaded.error ? undefined : Game.ResLoader.LoadAsset(SKIN_PATH)?.texture) as Engine.Texture2D | undefined;
        if (!texture) {
            Engine.Debug.LogWarning("[kit] theme skin missing: " + loaded.error);
            return;
        }
        skinSprite = Engine.Sprite.Create(texture, new Engine.Rect(0, 0, texture.width, texture.height), new Engine.Vector2(0.5, 0.5),
            100, 0, 0, new Engine.Vector4(SKIN_BORDER, SKIN_BORDER, SKIN_BORDER, SKIN_BORDER));
        unskinned.splice(0).forEach(applySkin);
        // The shell's message boxes take the same look from here on.
        Game.UISkin.rounded = skinSprite;
    });
}

/** Makes a UI object a themed button: rounded, and coloured for hover, press and disabled. */
export function themeButton(go: Engine.GameObject): Game.ThemeButton {
    const image = go.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image;
    skin(image);
    const states = go.AddComponent(Game.ThemeButton.GetType()) as Game.ThemeButton;
    states.normal = palette.button;
    states.hover = palette.buttonHover;
    states.pressed = palette.buttonPressed;
    states.disabled = palette.buttonDisabled;
    states.Show();
    return states;
}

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

function stretch(go: Engine.GameObject, inset: number): void {
    const rect = go.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
    rect.anchorMin = new Engine.Vector2(0, 0);
    rect.anchorMax = new Engine.Vector2(1, 1);
    rect.anchoredPosition = new Engine.Vector2(0, 0);
    rect.sizeDelta = new Engine.Vector2(-2 * inset, -2 * inset);
}

/** A rounded card of the theme (the palette's surface unless told), stretched over its parent less an inset. */
export function card(name: string, parent: Engine.Transform, inset: number, color: Engine.Color = palette.surface): Engine.GameObject {
    const go = uiObject(name, parent, [Engine.UI.Image.GetType()]);
    stretch(go, inset);
    const image = go.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image;
    image.color = color;
    skin(image);
    return go;
}

/**
 * A full-window panel: the palette's background with the theme's rounded surface card on it, a
 * margin in from the window's edges. The card belongs to the background, so the screen's own
 * pieces stay the canvas's children. Running.fit scales it to the window.
 */
export function panel(name: string): Engine.GameObject {
    const root = uiObject(name, null, [Engine.Canvas.GetType(), Engine.UI.GraphicRaycaster.GetType()]);
    const canvas = root.GetComponent(Engine.Canvas.GetType()) as Engine.Canvas;
    canvas.sortingOrder = 30;
    const back = uiObject("background", root.transform, [Engine.UI.Image.GetType()]);
    stretch(back, 0);
    (back.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image).color = palette.background;
    card("surface", back.transform, spacing.margin);
    return root;
}

/** A screen's title: the type scale's title size in the palette's title colour. */
export function title(parent: Engine.Transform, text: string, y: number, width: number): Engine.UI.Text {
    const t = label(parent, text, typeScale.title, y, width);
    t.gameObject.name = "title";
    t.color = palette.title;
    return t;
}

export function label(parent: Engine.Transform, text: string, size: number, y: number, width: number): Engine.UI.Text {
    const go = uiObject("label", parent, [Engine.UI.Text.GetType()]);
    place(go, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, y), new Engine.Vector2(width, size * 2));
    const t = go.GetComponent(Engine.UI.Text.GetType()) as Engine.UI.Text;
    t.text = text;
    t.fontSize = size;
    t.alignment = Engine.UI.TextAnchor.MiddleCenter;
    t.color = palette.text;
    return t;
}

export const BUTTON_WIDTH = 260;

export function button(parent: Engine.Transform, caption: string, x: number, y: number, onClick: () => void): Engine.GameObject {
    const go = uiObject("btn " + caption, parent, [Engine.UI.Image.GetType(), Engine.UI.Button.GetType()]);
    place(go, new Engine.Vector2(0.5, 0), new Engine.Vector2(x, y), new Engine.Vector2(BUTTON_WIDTH, spacing.button));
    themeButton(go);
    label(go.transform, caption, typeScale.body, 0, BUTTON_WIDTH);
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
