// The widgets screen: a paged list, a snapping list whose items slide in, a chat panel in rich
// text with links and inline symbols, and a list of ten thousand rows.
import { uiObject, place, panel, label, fill, setWidth, Running, themeButton, skin, palette, typeScale, spacing } from "./kit";
import { makeRows, ROW_H } from "./rows";

const log = (text: string) => Engine.Debug.Log("[widgets] " + text);
const V2 = (x: number, y: number) => new Engine.Vector2(x, y);
const rgba = (r: number, g: number, b: number, a = 1) => new Engine.Color(r, g, b, a);

function rectOf(go: Engine.GameObject): Engine.RectTransform {
    return go.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
}

function image(go: Engine.GameObject): Engine.UI.Image {
    return go.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image;
}

/** A copy of the frame prefab (a title over a masked viewport with a scroll view and its content) at a place. */
function scrollFrame(frames: Game.Asset, parent: Engine.Transform, title: string, slot: Slot, notch: number): [Game.QoScrollRect, Engine.RectTransform, Engine.UI.Text] {
    const frame = frames.Instantiate(parent, false)!;
    frame.SetActive(true);
    image(frame).color = palette.raised;
    skin(image(frame));
    placeFrame(frame, slot);
    const caption = frame.transform.Find("title")!.GetComponent(Engine.UI.Text.GetType()) as Engine.UI.Text;
    caption.text = title;
    const view = frame.transform.Find("viewport")!;
    const scroll = view.GetComponent(Game.QoScrollRect.GetType()) as Game.QoScrollRect;
    // The wheel's delta is one per notch.
    scroll.scrollSensitivity = notch;
    return [scroll, scroll.content!, caption];
}

/** Where a frame goes, in reference units from the screen's centre. */
interface Slot { x: number; y: number; w: number; h: number; }

function placeFrame(frame: Engine.GameObject, slot: Slot): void {
    place(frame, V2(0.5, 0.5), V2(slot.x, slot.y), V2(slot.w, slot.h));
}

/** A list in its frame, and how it fits its contents to the frame again after the frame changed size. */
interface Fitted { frame: Engine.GameObject; refit: () => void; }

// The top bar (back button and title) and the bottom line (the status) lie inside the panel's card.
const GAP = 16, TOP = 64, BOTTOM = 52;
const BAR_Y = -(spacing.margin + 22), STATUS_Y = spacing.margin + 18;

// Four frames in a 2 x 2 grid, or one column in a portrait window; no wider or taller than they need.
function slots(width: number, height: number): Slot[] {
    const columns = width >= height ? 2 : 1;
    const rows = 4 / columns;
    const w = Math.min(600, (width - 2 * spacing.margin - (columns + 1) * GAP) / columns);
    const h = Math.min(310, (height - TOP - BOTTOM - (rows - 1) * GAP) / rows);
    const centreY = (BOTTOM - TOP) / 2;
    const result: Slot[] = [];
    for (let i = 0; i < 4; i++) {
        const column = i % columns, row = Math.floor(i / columns);
        result.push({
            x: (column - (columns - 1) / 2) * (w + GAP),
            y: centreY + ((rows - 1) / 2 - row) * (h + GAP),
            w, h,
        });
    }
    return result;
}

const PAGES = 24;

/** TurnPage: one viewport per page; a swipe past turnPageRate turns it. Demo swipes run until the list is touched. */
function pagedList(frames: Game.Asset, parent: Engine.Transform, slot: Slot, running: Running): Fitted {
    const [scroll, content, caption] = scrollFrame(frames, parent, "翻页列表 TurnPage", slot, 0);
    const view = rectOf(scroll.gameObject);
    scroll.vertical = false;
    scroll.movementType = Game.QoScrollRect.MovementType.TurnPage;
    scroll.elasticity = 0.3;
    const pages: Engine.RectTransform[] = [];
    for (let i = 0; i < PAGES; i++) {
        const page = uiObject("page" + i, content.transform, [Engine.UI.Image.GetType()]);
        const rect = rectOf(page);
        rect.anchorMin = V2(0, 1);
        rect.anchorMax = V2(0, 1);
        rect.pivot = V2(0, 1);
        pages.push(rect);
        const hue = i / PAGES;
        image(page).color = rgba(0.3 + 0.5 * Math.abs(Math.sin(hue * 6.28)), 0.35 + 0.4 * Math.abs(Math.cos(hue * 4.1)), 0.55 + 0.3 * Math.abs(Math.sin(hue * 2.3)));
        const text = label(page.transform, "第 " + (i + 1) + " 页\nPage " + (i + 1), 34, 0, 0);
        fill(text.gameObject, 12);
    }
    // A page is as large as the viewport; the page on show stays on show.
    let pageW = 1;
    const refit = () => {
        const shown = Math.round(-content.anchoredPosition.x / pageW);
        pageW = view.rect.width;
        const pageH = view.rect.height;
        content.sizeDelta = V2(pageW * PAGES, pageH);
        content.anchoredPosition = V2(-shown * pageW, content.anchoredPosition.y);
        scroll.scrollSensitivity = pageW / 3;
        pages.forEach((rect, i) => {
            rect.sizeDelta = V2(pageW - 16, pageH - 16);
            rect.anchoredPosition = V2(i * pageW + 8, -8);
        });
    };
    refit();
    scroll.onValueChanged = (pos: Engine.Vector2) => {
        const page = Math.round(-content.anchoredPosition.x / pageW) + 1;
        caption.text = "翻页列表 TurnPage · " + page + " / " + PAGES;
    };

    // A swipe as a finger would make it: press, slide 60 % of a page, let go with some speed.
    let direction = -1;
    let touched = false;
    Game.UIPointerDownListener.Get(scroll.gameObject)!.onClick = () => { touched = true; };
    running.timer("widgets pages", 1600, 0, () => {
        if (touched || !scroll.gameObject.activeInHierarchy) return;
        const page = Math.round(-content.anchoredPosition.x / pageW);
        if (page >= PAGES - 1) direction = 1;
        if (page <= 0) direction = -1;
        const centre = view.position;
        const ev = new Engine.PointerEventData(null);
        ev.position = V2(centre.x, centre.y);
        scroll.OnBeginDrag(ev);
        ev.position = V2(centre.x + direction * pageW * 0.6, centre.y);
        scroll.OnDrag(ev);
        scroll.OnEndDrag(ev);
        scroll.velocity = V2(direction * 900, 0);
    });
    return { frame: scroll.transform.parent!.gameObject, refit };
}

const SNAP_ITEMS = 30, SNAP_H = 56;

/** NoCross: no rubber band at the ends, and the content settles on whole items; items slide in when the screen opens. */
function snappingList(frames: Game.Asset, parent: Engine.Transform, slot: Slot): Fitted {
    const [scroll, content] = scrollFrame(frames, parent, "吸附列表 NoCross · 每格吸附", slot, SNAP_H);
    scroll.horizontal = false;
    scroll.movementType = Game.QoScrollRect.MovementType.NoCross;
    scroll.sliceSize = V2(0, 1 / SNAP_ITEMS);
    const items: Engine.RectTransform[] = [];
    for (let i = 0; i < SNAP_ITEMS; i++) {
        const item = uiObject("item" + i, content.transform, [Engine.UI.Image.GetType(), Engine.CanvasGroup.GetType()]);
        const rect = rectOf(item);
        rect.anchorMin = V2(0, 1);
        rect.anchorMax = V2(0, 1);
        rect.pivot = V2(0, 1);
        items.push(rect);
        image(item).color = i % 2 == 0 ? rgba(0.24, 0.42, 0.62) : rgba(0.2, 0.36, 0.55);
        const text = label(item.transform, "任务 " + (i + 1) + " · Quest " + (i + 1), 22, 0, 0);
        fill(text.gameObject, 20);
        text.alignment = Engine.UI.TextAnchor.MiddleLeft;
        // Slide in from the right, one after another, fading up.
        const home = new Engine.Vector3(10, -i * SNAP_H - 4, 0);
        rect.anchoredPosition = V2(home.x + 260, home.y);
        const move = Tween.TweenPosition.Begin(item, 0.45, home);
        move.delay = 0.06 * Math.min(i, 8);
        move.method = Tween.UITweener.Method.EaseOut;
        (item.GetComponent(Engine.CanvasGroup.GetType()) as Engine.CanvasGroup).alpha = 0;
        const fade = Tween.TweenAlpha.Begin(item, 0.45, 1);
        fade.from = 0;
        fade.delay = move.delay;
    }
    // The items slide on their positions; only their widths follow the frame.
    const refit = () => {
        const w = rectOf(scroll.gameObject).rect.width;
        content.sizeDelta = V2(w, SNAP_ITEMS * SNAP_H);
        items.forEach(rect => { rect.sizeDelta = V2(w - 20, SNAP_H - 8); });
    };
    refit();
    return { frame: scroll.transform.parent!.gameObject, refit };
}

const CHAT_LINE = 28;
const CHAT = [
    "[b]系统[/b]：欢迎来到[ff9933]世界频道[-]！点一下名字可以查看资料 [星]",
    "[url=player:李雷][66ccff]李雷[-][/url]：今晚八点[u]公会战[/u]，大家准时上线 [笑][笑]",
    "[url=player:韩梅梅][ff88cc]韩梅梅[-][/url]：收到～我带治疗 [心] Heal is ready!",
    "[url=player:Tom][99dd66]Tom[-][/url]：Anyone up for the [i]dragon raid[/i]? Need 2 more DPS [花]",
    "[url=guild:晨曦][ffcc33]【晨曦公会】[-][/url]招人啦，活跃玩家优先，H[sub]2[/sub]O 不是暗号，E=mc[sup]2[/sup] 才是",
    "[s]旧公告：周末维护[/s] → [ff5555]维护已取消[-]，祝大家玩得开心！[end][b]这一段不解析[/b]",
];

/** Rich text: colours, styles, links that log when clicked, and inline symbols from the symbol atlas. */
function chatPanel(frames: Game.Asset, parent: Engine.Transform, slot: Slot, status: Engine.UI.Text, running: Running): Fitted {
    const [scroll, content] = scrollFrame(frames, parent, "聊天 · 富文本 Rich text", slot, CHAT_LINE);
    scroll.horizontal = false;
    const go = uiObject("chat", content.transform, [Engine.UI.UIText.GetType(), Engine.UI.UITextUrl.GetType()]);
    const rect = rectOf(go);
    rect.anchorMin = V2(0, 1);
    rect.anchorMax = V2(0, 1);
    rect.pivot = V2(0, 1);
    rect.anchoredPosition = V2(10, -8);
    const chat = go.GetComponent(Engine.UI.UIText.GetType()) as Engine.UI.UIText;
    chat.fontSize = 20;
    chat.color = rgba(0.92, 0.94, 1);
    chat.text = CHAT.join("\n");
    const refit = () => {
        const w = rectOf(scroll.gameObject).rect.width;
        rect.sizeDelta = V2(w - 20, 400);
        content.sizeDelta = V2(w, 420);
    };
    refit();
    const url = go.GetComponent(Engine.UI.UITextUrl.GetType()) as Engine.UI.UITextUrl;
    url.onUrlClick = (link: string) => {
        log("link " + link);
        status.text = "点击了链接 " + link;
    };
    const request = Game.ResLoader.CreateAssetRequest(5, "ui/ChatSymbols.prefab");
    Game.ResLoader.BeginAssetRequest(request, r => {
        if (running.closed) return;
        const symbols = r.mainAsset ? r.mainAsset.Instantiate(parent, false) : undefined;
        if (!symbols) {
            log("symbol atlas missing: " + r.error);
            return;
        }
        // The atlas class has no declarations of its own: scripts only hand it on.
        chat.altas = symbols.GetComponent("UITextAltas") as unknown as HostObject;
        chat.SetVerticesDirty();
        chat.SetLayoutDirty();
    });
    return { frame: scroll.transform.parent!.gameObject, refit };
}

const ROWS = 10000, BATCH = 500;

/** Ten thousand rows, made a few hundred at a time so the screen opens at once. */
function longList(frames: Game.Asset, parent: Engine.Transform, slot: Slot, running: Running): Fitted {
    const [scroll, content, caption] = scrollFrame(frames, parent, "一万行 · 10,000 rows", slot, ROW_H);
    scroll.horizontal = false;
    scroll.movementType = Game.QoScrollRect.MovementType.Clamped;
    // Rows stretch across the content: a new width is one change, not ten thousand.
    const refit = () => { content.sizeDelta = V2(rectOf(scroll.gameObject).rect.width, ROWS * ROW_H); };
    refit();
    let made = 0;
    const makeSome = () => {
        const end = Math.min(ROWS, made + BATCH);
        makeRows(content.transform, made, end);
        made = end;
        caption.text = "一万行 · " + made + " rows";
        // One timer per batch: a batch takes longer than a timer period, and a repeating timer would count the missed periods.
        if (made < ROWS) running.timer("widgets rows", 20, 1, makeSome);
    };
    makeSome();
    return { frame: scroll.transform.parent!.gameObject, refit };
}

export function open(close: () => void): () => void {
    const running = new Running();
    const root = panel("Widgets");
    // The four lists leave the top bar little room: the title takes the heading size here.
    const title = label(root.transform, "控件 Widgets", typeScale.heading, 0, 600);
    title.gameObject.name = "title";
    title.color = palette.title;
    place(title.gameObject, V2(0.5, 1), V2(0, BAR_Y), V2(600, 50));
    const status = label(root.transform, "拖动列表、点聊天里的名字试试", typeScale.small, 0, 900);
    status.color = palette.muted;
    place(status.gameObject, V2(0.5, 0), V2(0, STATUS_Y), V2(900, 30));
    let lists: Fitted[] = [];
    let size: [number, number] = [0, 0];
    running.fit(root, (width, height) => {
        size = [width, height];
        setWidth(title.gameObject, Math.min(600, width - 300));
        setWidth(status.gameObject, Math.min(900, width - 2 * (spacing.margin + GAP)));
        const places = slots(width, height);
        lists.forEach((list, i) => {
            placeFrame(list.frame, places[i]);
            list.refit();
        });
    });
    const request = Game.ResLoader.CreateAssetRequest(5, "ui/WidgetFrame.prefab");
    Game.ResLoader.BeginAssetRequest(request, r => {
        if (running.closed) return;
        const frames = r.mainAsset;
        if (!frames) {
            log("frame prefab missing: " + r.error);
            return;
        }
        const [pages, snapping, chat, rows] = slots(size[0], size[1]);
        lists = [
            pagedList(frames, root.transform, pages, running),
            snappingList(frames, root.transform, snapping),
            chatPanel(frames, root.transform, chat, status, running),
            longList(frames, root.transform, rows, running),
        ];
        log("widgets ready");
    });
    const back = uiObject("back", root.transform, [Engine.UI.Image.GetType()]);
    place(back, V2(0, 1), V2(spacing.margin + 8 + 60, BAR_Y), V2(120, 40));
    themeButton(back);
    label(back.transform, "返回", typeScale.small, 0, 120);
    const shut = () => {
        if (running.closed) return;
        running.stop();
        log("closed");
        Engine.EngineObject.Destroy(root);
        close();
    };
    Game.UIClickListener.Get(back)!.onClick = shut;
    return shut;
}
