// The sample game's root script. The shell runs it once the script bundles are loaded;
// it puts a small main menu over the loading view.

const UI_LAYER = 5;
const fit = require("fit") as typeof import("./fit");
const kit = require("screens/kit") as typeof import("./screens/kit");
const menuLog = (text: string) => Engine.Debug.Log("[menu] " + text);

function uiObject(name: string, parent: Engine.Transform | null, components: Engine.Type[]): Engine.GameObject {
    const go = new Engine.GameObject(name, [Engine.RectTransform.GetType()].concat(components));
    go.layer = UI_LAYER;
    if (parent) go.transform.SetParent(parent, false);
    return go;
}

function place(go: Engine.GameObject, anchor: Engine.Vector2, position: Engine.Vector2, size: Engine.Vector2): void {
    const rect = go.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
    rect.anchorMin = anchor;
    rect.anchorMax = anchor;
    rect.anchoredPosition = position;
    rect.sizeDelta = size;
}

function stretch(go: Engine.GameObject): void {
    const rect = go.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
    rect.anchorMin = new Engine.Vector2(0, 0);
    rect.anchorMax = new Engine.Vector2(1, 1);
    rect.sizeDelta = new Engine.Vector2(0, 0);
}

function label(name: string, parent: Engine.Transform, text: string, size: number, color: Engine.Color): Engine.UI.Text {
    const go = uiObject(name, parent, [Engine.UI.Text.GetType()]);
    const t = go.GetComponent(Engine.UI.Text.GetType()) as Engine.UI.Text;
    t.text = text;
    t.fontSize = size;
    t.alignment = Engine.UI.TextAnchor.MiddleCenter;
    t.color = color;
    return t;
}

function button(parent: Engine.Transform, caption: string, onClick: () => void): Engine.GameObject {
    const go = uiObject("btn " + caption, parent, [Engine.UI.Image.GetType(), Engine.UI.Button.GetType()]);
    kit.themeButton(go);
    const text = label("label", go.transform, caption, kit.typeScale.heading, kit.palette.text);
    stretch(text.gameObject);
    Game.UIClickListener.Get(go)!.onClick = onClick;
    return go;
}

// Buttons in a grid between the title and the status line: as many columns as the width takes,
// fewer when they fit in height anyway; when even the widest grid is too tall, lower buttons.
const BUTTON_WIDTH = 360;
const BUTTON_HEIGHT = 72;
const GAP = 20;
const TOP_SPACE = 170;
const BOTTOM_SPACE = 120;

function layOutButtons(buttons: Engine.GameObject[], width: number, height: number): void {
    const n = buttons.length;
    const areaHeight = height - TOP_SPACE - BOTTOM_SPACE;
    const maxColumns = Math.max(1, Math.min(n, Math.floor((width - 2 * GAP + GAP) / (BUTTON_WIDTH + GAP))));
    let columns = 1;
    while (columns < maxColumns && Math.ceil(n / columns) * (BUTTON_HEIGHT + GAP) - GAP > areaHeight) columns++;
    const rows = Math.ceil(n / columns);
    const buttonHeight = Math.max(36, Math.min(BUTTON_HEIGHT, (areaHeight - (rows - 1) * GAP) / rows));
    const buttonWidth = Math.min(BUTTON_WIDTH, (width - 2 * GAP - (columns - 1) * GAP) / columns);
    const gridHeight = rows * buttonHeight + (rows - 1) * GAP;
    const centreY = (BOTTOM_SPACE - TOP_SPACE) / 2;
    buttons.forEach((go, i) => {
        const row = Math.floor(i / columns);
        const inRow = Math.min(columns, n - row * columns);
        const column = i % columns;
        const x = (column - (inRow - 1) / 2) * (buttonWidth + GAP);
        const y = centreY + gridHeight / 2 - buttonHeight / 2 - row * (buttonHeight + GAP);
        place(go, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(x, y), new Engine.Vector2(buttonWidth, buttonHeight));
        // Found by name: the menu is laid out while hidden too, when the window changes under an open screen.
        const text = go.transform.Find("label")!.GetComponent(Engine.UI.Text.GetType()) as Engine.UI.Text;
        text.fontSize = Math.round(kit.typeScale.heading * Math.min(1, buttonHeight / BUTTON_HEIGHT, buttonWidth / BUTTON_WIDTH));
    });
}

// Escape (the phone's back key) asks before leaving; the shell answers the question with 取消 at a
// second Escape and with 确定 at Return.
let askingToQuit = false;
function askToQuit(): void {
    if (askingToQuit) return;
    askingToQuit = true;
    menuLog("asking whether to quit");
    Game.FixedMessageBox.Show("确定要退出游戏吗？", ok => {
        askingToQuit = false;
        menuLog("quit answered " + ok);
        if (ok) Engine.Application.Quit();
    });
}

// A screen is a module under screens/ exporting open(close): it builds its own UI and calls
// close() to come back; the menu hides meanwhile. open() may return the screen's own way out,
// which Escape uses.
interface Screen { open(close: () => void): (() => void) | void; }

let shutScreen: (() => void) | null = null;
let menuStatus: Engine.UI.Text | null = null;
// The key that closed a screen must not ask to quit as well.
let screenClosedFrame = -1;

function openScreen(menu: Engine.GameObject, module: string): void {
    menuLog("opening " + module);
    let open = true;
    const back = () => {
        if (!open) return;
        open = false;
        shutScreen = null;
        Game.OpenScreen.module = null;
        menuLog("back from " + module);
        menu.SetActive(true);
        screenClosedFrame = Engine.Time.frameCount;
    };
    menu.SetActive(false);
    // Kept by the host, so that a reload of the scripts comes back to this screen.
    Game.OpenScreen.module = module;
    try {
        const shut = (require(module) as Screen).open(back);
        if (open && shut) shutScreen = shut;
    } catch (e) {
        Engine.Debug.LogError("[menu] " + module + " failed to open: " + e);
        back();
        if (menuStatus) menuStatus.text = "打开失败: " + module;
    }
}

function onEscape(menu: Engine.GameObject): void {
    if (shutScreen) shutScreen();
    else if (menu.activeSelf && Engine.Time.frameCount !== screenClosedFrame) askToQuit();
}

function buildMenu(): void {
    const loading = Engine.GameObject.Find("LoadingView");
    if (loading) loading.SetActive(false);

    const menu = uiObject("MainMenu", null, [Engine.Canvas.GetType(), Engine.UI.GraphicRaycaster.GetType()]);
    (menu.GetComponent(Engine.Canvas.GetType()) as Engine.Canvas).sortingOrder = 20;
    const back = uiObject("background", menu.transform, [Engine.UI.Image.GetType()]);
    stretch(back);
    (back.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image).color = kit.palette.background;
    kit.card("surface", back.transform, kit.spacing.margin);

    const title = label("title", menu.transform, "主菜单 Main Menu", kit.typeScale.display, kit.palette.title);
    const status = label("status", menu.transform, Game.Config.productName + " · 点按钮试试", kit.typeScale.small + 4, kit.palette.muted);

    menuStatus = status;
    type MenuEntry = [caption: string, onClick: () => void];
    let ticks = 0;
    const entries: MenuEntry[] = [
        ["倒计时提示 (3)", () => {
            menuLog("asking with a countdown");
            // The box answers as its counter reaches 1: four counts are three seconds.
            Game.FixedMessageBox.Show("三秒后自动选择“确定”{0,4}", ok => {
                status.text = "提示框回答: " + (ok ? "确定" : "取消");
                menuLog("message box answered " + ok);
            });
        }],
        ["启动计时器", () => {
            menuLog("timer started");
            new Game.Timer("menu timer", 1000, 5, t => {
                ticks++;
                status.text = "计时器: " + t.CallCount + " / 5";
                menuLog("timer tick " + ticks);
            });
        }],
        ["写日志", () => {
            menuLog("hello from the main menu");
            status.text = "已写入日志";
        }],
        ["世界地图", () => openScreen(menu, "screens/worldmap")],
        ["打开调试台", () => {
            menuLog("opening the debug console");
            Game.Tools.ShowLogPanel();
        }],
        ["扫一扫", () => openScreen(menu, "screens/scan")],
        ["我的二维码", () => openScreen(menu, "screens/mycode")],
        ["片头动画", () => Game.Tools.PlayMovie("intro.mp4")],
        ["特效展示", () => openScreen(menu, "screens/effects")],
        ["控件 Widgets", () => openScreen(menu, "screens/widgets")],
        ["设置 Settings", () => openScreen(menu, "screens/settings")],
    ];
    const buttons = entries.map(([caption, onClick]) => button(menu.transform, caption, onClick));
    fit.fitCanvas(menu.GetComponent(Engine.Canvas.GetType()) as Engine.Canvas, (width, height) => {
        place(title.gameObject, new Engine.Vector2(0.5, 1), new Engine.Vector2(0, -85), new Engine.Vector2(width - 2 * GAP, 90));
        place(status.gameObject, new Engine.Vector2(0.5, 0), new Engine.Vector2(0, 60), new Engine.Vector2(width - 2 * GAP, 50));
        layOutButtons(buttons, width, height);
    });
    Game.SystemSDK.onPressQuitKey = () => onEscape(menu);
    menuLog("main menu ready");
    // An author's --open, or the screen that was open before the scripts were reloaded.
    const start = Game.OpenScreen.module;
    if (start) openScreen(menu, start);
}

buildMenu();
