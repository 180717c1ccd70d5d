// The sample world map: a 4096 x 4096 picture streamed as WebP tiles around a unit that walks where
// you click, or where the arrow keys, WASD or the on-screen stick steer it. The camera rig follows the
// unit; teleports join the islands; forests hide the unit, towns are safe. Escape returns to the menu.

const MAP_ID = 1;
const PRIORITY = Game.AssetPriority.Normal1;
/**
 * Map pixels per second. tick multiplies it by the elapsed seconds, so a 20 ms tick moves the unit
 * 8.4 pixels.
 */
const SPEED = 420;
const UI_LAYER = 5;
const TICK_MS = 20;
/**
 * Margins of the bottom hint. The shake button is 150 wide and centred 95 from the right edge, so
 * it reaches 170 in; 190 leaves a gap of 20.
 */
const HINT_LEFT = 20, HINT_RIGHT = 190;
const mapLog = (text: string) => Engine.Debug.Log("[worldmap] " + text);
const fit = require("fit") as typeof import("../fit");
import { themeButton, skin, typeScale, palette } from "./kit";
// The HUD's corners: the buttons, the minimap and the stick keep these reference sizes, the lines
// between them take what is left.
const BUTTON_WIDTH = 150, CORNER = 20, MINIMAP = 196;

/**
 * The trigger spot (x, y) and the landing spot (toX, toY), all in map pixels.
 */
interface Teleport { id: number; x: number; y: number; toX: number; toY: number; }
/**
 * Shape of the info JSON. width, height, start and the teleports are in map pixels; dividing by
 * meterScale turns pixels into world units.
 */
interface MapInfo {
    id: number; width: number; height: number; cellSize: number; meterScale: number; gridCell: number;
    teleportRange: number; teleports: Teleport[]; start: { x: number; y: number };
}

/**
 * These strings serve twice: loadData requests them and setUp and addMinimap look the loaded
 * assets up by them, so both sides must use the same text.
 */
const infoPath = "map/info/" + MAP_ID + ".json";
const gridPath = "raw/mapdata/" + MAP_ID + "/grid.bytes";
const smallMapPath = "map/smallMap/" + MAP_ID + ".jpg";

/**
 * Passing false to SetParent keeps the local layout values instead of the world position. A null
 * parent leaves the object at the root, as the HUD canvas needs.
 */
function uiObject(name: string, parent: Engine.Transform | null, components: Engine.Type[]): Engine.GameObject {
    const go = new Engine.GameObject(name, [Engine.RectTransform.GetType()].concat(components));
    go.layer = UI_LAYER;
    if (parent) go.transform.SetParent(parent, false);
    return go;
}

function rectOf(go: Engine.GameObject): Engine.RectTransform {
    return go.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
}

/**
 * Both anchors collapse to one point, so sizeDelta is the real size and position is an offset from
 * that point. Inside WorldMap the bare name place means this function, while this.place is a text
 * line.
 */
function place(go: Engine.GameObject, anchor: Engine.Vector2, position: Engine.Vector2, size: Engine.Vector2): void {
    const rect = rectOf(go);
    rect.anchorMin = anchor;
    rect.anchorMax = anchor;
    rect.anchoredPosition = position;
    rect.sizeDelta = size;
}

function image(name: string, parent: Engine.Transform, color: Engine.Color): Engine.GameObject {
    const go = uiObject(name, parent, [Engine.UI.Image.GetType()]);
    (go.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image).color = color;
    return go;
}

// A HUD piece over the map in the theme's rounded look.
function roundedImage(name: string, parent: Engine.Transform, color: Engine.Color): Engine.GameObject {
    const go = image(name, parent, color);
    skin(go.GetComponent(Engine.UI.Image.GetType()) as Engine.UI.Image);
    return go;
}

/**
 * Builds a new colour, so the shared palette entry keeps its own alpha.
 */
function faded(color: Engine.Color, alpha: number): Engine.Color {
    return new Engine.Color(color.r, color.g, color.b, alpha);
}

function label(name: string, parent: Engine.Transform, text: string, size: number, color: Engine.Color, anchor = Engine.UI.TextAnchor.MiddleCenter): Engine.UI.Text {
    const go = uiObject(name, parent, [Engine.UI.Text.GetType()]);
    const t = go.GetComponent(Engine.UI.Text.GetType()) as Engine.UI.Text;
    t.text = text;
    t.fontSize = size;
    t.alignment = anchor;
    t.color = color;
    return t;
}

function button(parent: Engine.Transform, caption: string, anchor: Engine.Vector2, position: Engine.Vector2, onClick: () => void): void {
    const go = image("btn " + caption, parent, palette.button);
    go.AddComponent(Engine.UI.Button.GetType());
    themeButton(go);
    // The width here must agree with BUTTON_WIDTH, which the title lines use to stay clear of the
    // back button.
    place(go, anchor, position, new Engine.Vector2(150, 56));
    const text = label("label", go.transform, caption, typeScale.body, palette.text);
    place(text.gameObject, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, 0), new Engine.Vector2(150, 56));
    Game.UIClickListener.Get(go)!.onClick = onClick;
}

// A short back-and-forth curve for camera shakes.
function shakeCurve(): Engine.AnimationCurve {
    const curve = new Engine.AnimationCurve();
    // Seven keys spread evenly over 0 to 1: value 1 at 1/6, -0.8 at 2/6, and so on. The curve is
    // zero at both ends and its swings shrink in between.
    [0, 1, -0.8, 0.6, -0.4, 0.2, 0].forEach((v, i) => curve.AddKey(i / 6, v));
    return curve;
}

/**
 * One opened map screen. The constructor builds the HUD and starts loading; setUp builds the world
 * once the data is there; tick then drives everything until shut. Positions are kept in map pixels
 * with y growing downwards, and world converts them for the scene.
 */
class WorldMap {
    /**
     * Root objects that shut destroys. Children such as the camera or the HUD labels go with their
     * parents and are not listed.
     */
    private readonly made: Engine.GameObject[] = [];
    private readonly hud: Engine.GameObject;
    private readonly status: Engine.UI.Text;
    private readonly place: Engine.UI.Text;
    /**
     * The visible unit is this HUD text; the scene object in unit only carries the position and
     * the listener.
     */
    private readonly marker: Engine.UI.Text;
    private minimapDot: Engine.GameObject | null = null;
    private stopFitting: (() => void) | null = null;
    private info: MapInfo | null = null;
    private tileMap: Game.TileMap | null = null;
    private unit: Engine.GameObject | null = null;
    private rig: Game.UnitFollower | null = null;
    private camera: Engine.Camera | null = null;
    /**
     * The camera that was main before the map opened; it is disabled meanwhile and enabled again
     * by shut.
     */
    private previousCamera: Engine.Camera | undefined;
    private timer: Game.Timer | null = null;
    /**
     * Waypoints still to reach, in map pixels, nearest first. follow consumes them; steering and
     * teleports empty the list.
     */
    private path: Engine.Vector2[] = [];
    private stick = new Engine.Vector2(0, 0);
    /**
     * Exact position in map pixels, fractions included. It is rounded only for path and
     * walkability queries and for display, so small steps are not lost.
     */
    private px = 0;
    private py = 0;
    private lastTime = 0;
    /**
     * True while the last tick was steered by hand, so the stop is logged once and not on every
     * idle tick.
     */
    private steered = false;
    /**
     * Set once by shut. The load callbacks and tick test it because they can still fire after the
     * screen's objects are gone.
     */
    private closed = false;
    private hidden = false;
    private safe = false;
    private onRoad = false;
    private readonly curve = shakeCurve();

    constructor(private readonly close: () => void, private readonly demo: boolean) {
        this.hud = this.keep(uiObject("WorldMapHud", null, [Engine.Canvas.GetType(), Engine.UI.GraphicRaycaster.GetType()]));
        (this.hud.GetComponent(Engine.Canvas.GetType()) as Engine.Canvas).sortingOrder = 10;
        const top = image("top bar", this.hud.transform, faded(palette.background, 0.6));
        const rect = rectOf(top);
        // Anchored to both top corners, so the bar spans the full width; at 68 high and centred 34
        // below the edge it touches the top.
        rect.anchorMin = new Engine.Vector2(0, 1);
        rect.anchorMax = new Engine.Vector2(1, 1);
        rect.anchoredPosition = new Engine.Vector2(0, -34);
        rect.sizeDelta = new Engine.Vector2(0, 68);
        this.status = label("status", this.hud.transform, "地图加载中…", typeScale.body, palette.title);
        place(this.status.gameObject, new Engine.Vector2(0.5, 1), new Engine.Vector2(0, -20), new Engine.Vector2(900, 32));
        this.place = label("place", this.hud.transform, "", typeScale.small, palette.muted);
        place(this.place.gameObject, new Engine.Vector2(0.5, 1), new Engine.Vector2(0, -52), new Engine.Vector2(900, 28));
        const hint = label("hint", this.hud.transform, "点击地图行走 · 方向键/WASD/摇杆移动 · Esc 返回", typeScale.small, faded(palette.text, 0.85));
        // Along the bottom, clear of the shake button on the right in any window.
        const hintRect = rectOf(hint.gameObject);
        hintRect.anchorMin = new Engine.Vector2(0, 0);
        hintRect.anchorMax = new Engine.Vector2(1, 0);
        // Stretched between the bottom corners, the hint is 210 narrower than the canvas and
        // shifted by (20 - 190) / 2 = -85, which leaves 20 free on the left and 190 on the right.
        hintRect.anchoredPosition = new Engine.Vector2((HINT_LEFT - HINT_RIGHT) / 2, 24);
        hintRect.sizeDelta = new Engine.Vector2(-(HINT_LEFT + HINT_RIGHT), 28);
        this.marker = label("unit", this.hud.transform, "●", 40, new Engine.Color(0.9, 0.15, 0.1, 1));
        // Parked outside the canvas until showUnit first places it, so no marker shows while the
        // data loads.
        place(this.marker.gameObject, new Engine.Vector2(0, 0), new Engine.Vector2(-100, -100), new Engine.Vector2(48, 48));
        button(this.hud.transform, "返回", new Engine.Vector2(0, 1), new Engine.Vector2(95, -34), () => this.shut());
        // Does nothing until setUp has built the rig; quake checks for that.
        button(this.hud.transform, "震动", new Engine.Vector2(1, 0), new Engine.Vector2(-95, 40), () => this.quake(Game.QuakeDirection.RightUp));
        this.buildStick();
        // Scaled with the window like the menu; the title lines narrow to stay clear of 返回 and the minimap.
        this.stopFitting = fit.fitCanvas(this.hud.GetComponent(Engine.Canvas.GetType()) as Engine.Canvas, width => {
            // Leaves room for a button, its corner and a gap of 10 on both sides, held within 120
            // to 900. A width of 1000 gives 1000 - 360 = 640; 1280 gives 920, cut to 900; 400
            // gives 40, raised to 120.
            const between = Math.max(120, Math.min(900, width - 2 * (CORNER + BUTTON_WIDTH + 10)));
            rectOf(this.status.gameObject).sizeDelta = new Engine.Vector2(between, 32);
            rectOf(this.place.gameObject).sizeDelta = new Engine.Vector2(between, 28);
        });
        // Comes last because the callback writes to the status line and hangs the minimap on the
        // HUD, which must exist by then.
        this.loadData();
    }

    /**
     * Registers a root object for shut and hands it back, so creation and registration fit in one
     * expression.
     */
    private keep(go: Engine.GameObject): Engine.GameObject {
        this.made.push(go);
        return go;
    }

    private buildStick(): void {
        const area = roundedImage("stick", this.hud.transform, faded(palette.surface, 0.45));
        place(area, new Engine.Vector2(0, 0), new Engine.Vector2(140, 150), new Engine.Vector2(200, 200));
        const knob = roundedImage("knob", area.transform, faded(palette.buttonHover, 0.8));
        place(knob, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, 0), new Engine.Vector2(72, 72));
        const stick = area.AddComponent(Game.JoystickListener.GetType()) as Game.JoystickListener;
        stick.arrow = rectOf(knob);
        // Half the area less half the knob, 100 - 36 = 64: at that offset the knob's edge meets
        // the area's edge.
        stick.distance = 64;
        stick.onJoystickUpdate = d => { this.stick = new Engine.Vector2(d.x, d.y); };
        // Without this reset the last direction would stay in stick and the unit would keep
        // walking after release.
        stick.onJoystickEnd = () => { this.stick = new Engine.Vector2(0, 0); };
    }

    /**
     * Requests all three assets together, so setUp can fetch each one directly without waiting
     * again. On an error the world is never built, and the back button still closes the screen.
     */
    private loadData(): void {
        const request = Game.ResLoader.CreateAssetsRequest(PRIORITY, [infoPath, gridPath, smallMapPath]);
        Game.ResLoader.BeginAssetRequest(request, r => {
            if (this.closed) return;
            if (r.error) {
                this.status.text = "地图数据加载失败: " + r.error;
                mapLog("map data failed: " + r.error);
                return;
            }
            this.setUp();
        });
    }

    /**
     * The order matters: info before world is called, the unit before the camera and its listener,
     * the tile map before any walk, and the timer last, since tick uses all of them.
     */
    private setUp(): void {
        const info = JSON.parse(Game.ResLoader.LoadAsset(infoPath)!.textAsset!.text) as MapInfo;
        this.info = info;
        const gridBytes = Game.ResLoader.LoadAsset(gridPath)!.bytes!;
        const tileMap = this.keep(new Engine.GameObject("worldmap grid")).AddComponent(Game.TileMap.GetType()) as Game.TileMap;
        tileMap.SetTileData(info.width, info.height, info.meterScale, new Game.ByteArray(gridBytes, null));
        // Two parallel arrays: the position and the id at the same index belong to the same
        // teleport, so both must be mapped from the same list in the same order.
        tileMap.SetTeleportInfos(info.teleportRange, info.teleports.map(t => new Engine.Vector2(t.x, t.y)), info.teleports.map(t => t.id));
        this.tileMap = tileMap;

        this.px = info.start.x;
        this.py = info.start.y;
        this.unit = this.keep(new Engine.GameObject("unit"));
        // Placed before the follower and the state listener are attached, so both begin with the
        // real starting point.
        this.unit.transform.position = this.world(this.px, this.py);
        this.buildCamera(info);
        this.buildGround(info);
        this.listenToUnit(tileMap);
        this.addMinimap();

        const loader = this.keep(new Engine.GameObject("worldmap tiles")).AddComponent(Game.WebPMapLoader.GetType()) as Game.WebPMapLoader;
        loader.Init(info.cellSize, 3, 3, this.unit.transform, info.meterScale);
        // Fetches the tiles of the first window before Load, so the title changes only when that
        // request has ended.
        const firstWindow = loader.GetTileRes(MAP_ID, 3, 3, info.width, info.height);
        Game.ResLoader.BeginAssetRequest(Game.ResLoader.CreateAssetsRequest(PRIORITY, firstWindow), r => {
            if (this.closed) return;
            // A failed first window is only logged; loading goes on and the map stays usable.
            if (r.error) mapLog("first window: " + r.error);
            loader.Load(MAP_ID, info.width, info.height);
            this.status.text = "世界地图 · " + info.width + "×" + info.height + " · " + info.teleports.length + " 个传送点";
            mapLog("map " + MAP_ID + " shown at " + this.px + "," + this.py);
            if (this.demo) this.walkTo(info.teleports[0].x, info.teleports[0].y);
        });
        // Restarts the clock here so that the first step does not count the time spent loading.
        // The timer does not wait for the tiles, so the unit can already move while they arrive.
        this.lastTime = Engine.Time.unscaledTime;
        this.timer = new Game.Timer("worldmap", TICK_MS, 0, () => this.tick());
    }

    private buildCamera(info: MapInfo): void {
        // Read before the new camera gets the MainCamera tag, so that it is the old camera that is
        // remembered and switched off.
        this.previousCamera = Engine.Camera.main;
        if (this.previousCamera) this.previousCamera.enabled = false;
        const rig = this.keep(new Engine.GameObject("camera rig"));
        const cameraObject = new Engine.GameObject("worldmap camera");
        cameraObject.tag = "MainCamera";
        cameraObject.transform.SetParent(rig.transform, false);
        // Looking down at 30 degrees: a tile twice as deep as wide shows square.
        cameraObject.transform.localRotation = Engine.Quaternion.Euler(30, 0, 0);
        // 50 units back along the line of sight: 50 * sin 30 = 25 up and 50 * cos 30 = 43.30127
        // behind. The view therefore centres on the rig's origin; a change of angle needs new
        // numbers here.
        cameraObject.transform.localPosition = new Engine.Vector3(0, 25, -43.30127);
        const camera = cameraObject.AddComponent(Engine.Camera.GetType()) as Engine.Camera;
        camera.orthographic = true;
        camera.orthographicSize = 5;
        camera.clearFlags = Engine.CameraClearFlags.SolidColor;
        camera.backgroundColor = new Engine.Color(0.05, 0.15, 0.38, 1);
        this.camera = camera;
        const follower = rig.AddComponent(Game.UnitFollower.GetType()) as Game.UnitFollower;
        follower.target = this.unit!.transform;
        follower.boundaryWidth = info.width / info.meterScale;
        // Depth is doubled as in world and buildGround; the three must keep the same factor or the
        // limits, the clicks and the unit drift apart.
        follower.boundaryHeight = info.height / info.meterScale * 2;
        this.rig = follower;
    }

    /**
     * An invisible slab that catches clicks on the map. It is 0.1 thick and centred at -0.05, so
     * its top lies at height 0, where the unit moves.
     */
    private buildGround(info: MapInfo): void {
        const ground = this.keep(new Engine.GameObject("worldmap ground"));
        const w = info.width / info.meterScale, d = info.height / info.meterScale * 2;
        ground.transform.position = new Engine.Vector3(w / 2, -0.05, d / 2);
        (ground.AddComponent(Engine.BoxCollider.GetType()) as Engine.BoxCollider).size = new Engine.Vector3(w, 0.1, d);
        const input = ground.AddComponent(Game.InputListener.GetType()) as Game.InputListener;
        // The inverse of world. With height 4096 and a meterScale of 64, a click at z = 100 gives
        // 4096 - 100 * 64 / 2 = 896, and world turns 896 back into 100.
        input.onClick = (_go, x, _y, z) => this.walkTo(Math.round(x * info.meterScale), Math.round(info.height - z * info.meterScale / 2));
        input.onUIClick = () => { };
        input.onGuesture = () => { };
    }

    private listenToUnit(tileMap: Game.TileMap): void {
        const listener = this.unit!.AddComponent(Game.UnitStateListener.GetType()) as Game.UnitStateListener;
        // The tile map goes in before the callbacks are bound, because binding already reports a
        // state that depends on it.
        listener.SetTileMap(tileMap);
        // The bind reports the starting state too; only a real change is news.
        listener.BindVisibleChangeAction(v => {
            // hidden is the opposite of visible, so the two being equal means the state flipped.
            // This must be read before the next line overwrites hidden. A first report of visible
            // finds hidden false and logs nothing.
            const changed = this.hidden == v;
            this.hidden = !v;
            this.describe();
            if (changed) mapLog(v ? "unit left the forest" : "unit hidden in the forest");
        });
        listener.BindSaftyChangeAction(s => { this.safe = s; this.describe(); mapLog(s ? "entered a safe zone" : "left the safe zone"); });
        // Only terrain type 1 counts as road; other values just drop the word from the line.
        listener.BindTerrainTypeChangeAction(t => { this.onRoad = t == 1; this.describe(); });
        listener.BindCheckTeleportAction(id => this.teleport(id));
    }

    private addMinimap(): void {
        const frame = roundedImage("minimap frame", this.hud.transform, palette.surface);
        // With a corner of 20 and half a frame of 98, the centre is 118 from the right and 176
        // from the top, which leaves 10 under the 68 high bar.
        place(frame, new Engine.Vector2(1, 1), new Engine.Vector2(-(CORNER + MINIMAP / 2), -(68 + 10 + MINIMAP / 2)), new Engine.Vector2(MINIMAP, MINIMAP));
        const mini = uiObject("minimap", frame.transform, [Engine.UI.RawImage.GetType()]);
        // The picture is 188 in a frame of 196, leaving a border of 4. showUnit scales the dot by
        // the same 188, so change them together.
        place(mini, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, 0), new Engine.Vector2(188, 188));
        (mini.GetComponent(Engine.UI.RawImage.GetType()) as Engine.UI.RawImage).texture = Game.ResLoader.LoadAsset(smallMapPath)!.texture;
        this.minimapDot = image("minimap unit", mini.transform, new Engine.Color(1, 0.1, 0.1, 1));
        // Anchored at the picture's top left, so the dot's offset is the map position scaled down,
        // with y negated.
        place(this.minimapDot, new Engine.Vector2(0, 1), new Engine.Vector2(0, 0), new Engine.Vector2(7, 7));
    }

    /**
     * Rebuilds the position line and the marker's tint from the current flags. It runs on every
     * tick and also from the listener callbacks; a hidden unit fades to alpha 0.4.
     */
    private describe(): void {
        const parts: string[] = [];
        parts.push(this.hidden ? "森林中 (隐身)" : "可见");
        if (this.safe) parts.push("安全区");
        if (this.onRoad) parts.push("道路");
        this.place.text = "位置 " + Math.round(this.px) + ", " + Math.round(this.py) + " · " + parts.join(" · ");
        this.marker.color = this.hidden ? new Engine.Color(0.9, 0.15, 0.1, 0.4) : new Engine.Color(0.9, 0.15, 0.1, 1);
    }

    /**
     * Converts map pixels to the ground plane. Pixel y grows downwards and world z upwards, hence
     * height - py; the factor 2 makes up for the 30 degree view, which halves depth on screen.
     */
    private world(px: number, py: number): Engine.Vector3 {
        const info = this.info!;
        return new Engine.Vector3(px / info.meterScale, 0, (info.height - py) * 2 / info.meterScale);
    }

    /**
     * Asks the tile map for a route in whole pixels. When there is none, the message is shown and
     * a walk already under way goes on, because path is left alone.
     */
    private walkTo(x: number, y: number): void {
        const path = this.tileMap!.GetPathInPixel(Math.round(this.px), Math.round(this.py), x, y);
        if (!path || path.length == 0) {
            this.status.text = "那里去不了";
            mapLog("no path to " + x + "," + y);
            return;
        }
        // A copy, since follow removes points from the front as they are reached.
        this.path = path.slice();
        mapLog("walking to " + x + "," + y + " over " + path.length + " points");
    }

    private teleport(id: number): void {
        const target = this.info!.teleports.filter(t => t.id == id)[0];
        // An id without an entry in the info file is ignored.
        if (!target) return;
        // The rest of the walk is dropped first; otherwise the unit would head from the landing
        // spot back to the old waypoints.
        this.path = [];
        this.moveTo(target.toX, target.toY);
        this.status.text = "传送点 " + id + " → " + target.toX + ", " + target.toY;
        mapLog("teleport " + id + " to " + target.toX + "," + target.toY);
        this.quake(Game.QuakeDirection.Down);
    }

    private quake(direction: Game.QuakeDirection): void {
        if (this.rig) this.rig.Shake(direction, 0.6, 0.5, this.curve);
    }

    /**
     * Keeps the pixel position and the scene object in step. Movement after setUp goes through
     * here, and the objects that watch the unit's transform depend on it.
     */
    private moveTo(x: number, y: number): void {
        this.px = x;
        this.py = y;
        this.unit!.transform.position = this.world(x, y);
    }

    /**
     * Adds stick and keys, so opposite keys cancel, then scales the sum to length 1. Right and up
     * give (0.707, 0.707), no faster than one key, and a slight push of the stick moves at full
     * speed. A zero sum returns zero instead of dividing by it.
     */
    private steering(): Engine.Vector2 {
        let x = this.stick.x, y = this.stick.y;
        const key = (a: Game.KeyCode, b: Game.KeyCode) => Engine.Input.GetKey(a) || Engine.Input.GetKey(b);
        if (key(Game.KeyCode.RightArrow, Game.KeyCode.D)) x += 1;
        if (key(Game.KeyCode.LeftArrow, Game.KeyCode.A)) x -= 1;
        if (key(Game.KeyCode.UpArrow, Game.KeyCode.W)) y += 1;
        if (key(Game.KeyCode.DownArrow, Game.KeyCode.S)) y -= 1;
        const length = Math.sqrt(x * x + y * y);
        return length > 0 ? new Engine.Vector2(x / length, y / length) : new Engine.Vector2(0, 0);
    }

    private tick(): void {
        if (this.closed) return;
        const now = Engine.Time.unscaledTime;
        // Elapsed time is capped at 0.1 s, so after a stall the unit moves at most 42 pixels
        // instead of leaping across the map.
        const step = Math.min(now - this.lastTime, 0.1) * SPEED;
        this.lastTime = now;
        const steer = this.steering();
        if (steer.x != 0 || steer.y != 0) {
            // Steering cancels a clicked walk for good; releasing the keys does not resume it.
            this.path = [];
            this.steer(steer, step);
            this.steered = true;
        } else {
            // Where a walk by keys or stick ended: a replayed run is checked against it.
            if (this.steered) mapLog("stopped at " + Math.round(this.px) + "," + Math.round(this.py));
            this.steered = false;
            this.follow(step);
        }
        // Runs after the movement, so marker, minimap dot and text show this tick's position.
        this.showUnit();
        this.describe();
    }

    // Screen up is north: map pixel y shrinks.
    private steer(d: Engine.Vector2, step: number): void {
        const map = this.tileMap!;
        // The full direction first, then each axis alone, so the unit slides along an obstacle.
        // Going up and right against a wall on the right, it still moves up, at 0.707 of the step.
        // If all fail it stays put.
        const tries: [number, number][] = [[d.x, -d.y], [d.x, 0], [0, -d.y]];
        for (const [dx, dy] of tries) {
            // A zero move would test the unit's own spot, pass there and count as a success
            // without moving.
            if (dx == 0 && dy == 0) continue;
            const x = this.px + dx * step, y = this.py + dy * step;
            if (map.IsWalkablePositionPixel(Math.round(x), Math.round(y))) {
                this.moveTo(x, y);
                return;
            }
        }
    }

    /**
     * Spends the step along the waypoints, carrying over what is left. With 8.4 to go and points 3
     * and then 10 further on, it reaches the first and covers 5.4 towards the second, so corners
     * cost no speed.
     */
    private follow(step: number): void {
        while (this.path.length > 0 && step > 0) {
            const next = this.path[0];
            const dx = next.x - this.px, dy = next.y - this.py;
            const distance = Math.sqrt(dx * dx + dy * dy);
            // Also catches a waypoint equal to the current position: its distance of 0 ends here
            // and never reaches the division below.
            if (distance <= step) {
                this.moveTo(next.x, next.y);
                this.path.shift();
                step -= distance;
            } else {
                this.moveTo(this.px + dx / distance * step, this.py + dy / distance * step);
                step = 0;
            }
        }
    }

    private showUnit(): void {
        if (!this.camera || !this.unit) return;
        const screen = this.camera.WorldToScreenPoint(this.unit.transform.position);
        // Raised by 12 on screen, so the dot sits slightly above the unit's ground point.
        this.marker.transform.position = new Engine.Vector3(screen.x, screen.y + 12, 0);
        const info = this.info!;
        // At 2048, 2048 on a 4096 map the dot lands at 94, -94, the middle of the picture.
        if (this.minimapDot) rectOf(this.minimapDot).anchoredPosition = new Engine.Vector2(this.px / info.width * 188, -this.py / info.height * 188);
    }

    /**
     * Closes the screen once; later calls return at once, so the button and the function given to
     * the caller can both use it. The flag is set and the timer stopped before the objects are
     * destroyed, and close runs last, when the earlier camera is back on.
     */
    shut(): void {
        if (this.closed) return;
        this.closed = true;
        if (this.timer) this.timer.Stop();
        if (this.stopFitting) this.stopFitting();
        this.made.forEach(go => Engine.EngineObject.Destroy(go));
        if (this.previousCamera) this.previousCamera.enabled = true;
        mapLog("closed");
        this.close();
    }
}

/**
 * Shows the map and returns a function that closes it from outside. The close callback runs once,
 * whichever way the screen is shut.
 */
export function open(close: () => void): () => void {
    const map = new WorldMap(close, false);
    return () => map.shut();
}

// Opens the map and walks the unit to the first teleport on its own: a look at streaming and teleports without input.
export function demo(close: () => void): () => void {
    // The flag makes the first-window callback call walkTo for the first teleport; otherwise the
    // screen behaves as in open and still takes input.
    const map = new WorldMap(close, true);
    return () => map.shut();
}
