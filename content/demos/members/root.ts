// Walks through the host members scripts reach that fill a caller's value, the collections that cross
// as arrays and objects, the URL request, the enumerations, the shell's helper components, the
// Android bridge, host errors and the destroyed-object check, logging each value with "[members]".
// Run: tsc -p content/demos/members, then the player with --scripts content/demos/members/out.

const say = (name: string, value: unknown) => Engine.Debug.Log("[members] " + name + " = " + show(value));

/**
 * Formats host value types by hand and leaves the rest to JSON. The unary plus turns the fixed
 * text back into a number, dropping trailing zeros: 1 gives "1.000" and prints as 1, while 0.70711
 * prints as 0.707.
 */
function show(value: unknown): string {
    if (value instanceof Engine.Vector3) return "(" + [value.x, value.y, value.z].map(n => +n.toFixed(3)).join(", ") + ")";
    if (value instanceof Engine.Vector2) return "(" + [value.x, value.y].map(n => +n.toFixed(3)).join(", ") + ")";
    if (value instanceof Engine.Quaternion) return "q(" + [value.x, value.y, value.z, value.w].map(n => +n.toFixed(3)).join(", ") + ")";
    if (value instanceof Engine.Color) return "rgba(" + [value.r, value.g, value.b, value.a].map(n => +n.toFixed(3)).join(", ") + ")";
    if (value instanceof Engine.Bounds) return "bounds(centre " + show(value.center) + ", size " + show(value.size) + ")";
    // Strings come out in quotes, which tells the text "5" from the number 5. For undefined this
    // returns undefined, which the concatenation in say prints as the word.
    return JSON.stringify(value);
}

/**
 * Logs either the result or the error's message, so a call that is expected to fail does not end
 * the script before the later checks.
 */
function attempt(name: string, run: () => unknown): void {
    try {
        say(name, run());
    } catch (e) {
        say(name + " threw", (e as Error).message);
    }
}

// One value object of each kind, filled again and again.
const v3 = new Engine.Vector3();
/**
 * The getters below write into these objects instead of returning new ones. Each value must
 * therefore be logged before the next call that fills the same object.
 */
const v2 = new Engine.Vector2();
const q = new Engine.Quaternion(0, 0, 0, 1);
const colour = new Engine.Color(0, 0, 0, 0);
const bounds = new Engine.Bounds(new Engine.Vector3(), new Engine.Vector3());

const T = Game.Tools;
const parent = new Engine.GameObject("members parent");
// The parent's offset makes world and local positions differ: with the child at local x 1, the
// world x is 11, so a getter that mixed up the two would show in the log.
parent.transform.position = new Engine.Vector3(10, 0, 0);
const child = new Engine.GameObject("members child");
child.transform.SetParent(parent.transform, false);
child.transform.localPosition = new Engine.Vector3(1, 2, 3);
// A quarter turn about y turns the forward direction from z to x, so GetForward has something
// other than the default to report.
child.transform.localRotation = Engine.Quaternion.Euler(0, 90, 0);
child.transform.localScale = new Engine.Vector3(2, 2, 2);

// Most getters come in two forms, one taking the transform and one the game object; paired lines
// in the log should show the same value.
T.GetPosition(child.transform, v3); say("Tools.GetPosition", v3);
T.GetLocalPosition(child.transform, v3); say("Tools.GetLocalPosition", v3);
T.GetSceneObjectPosition(child, v3); say("Tools.GetSceneObjectPosition", v3);
T.GetSceneObjectLocalPosition(child, v3); say("Tools.GetSceneObjectLocalPosition", v3);
T.GetRotation(child.transform, q); say("Tools.GetRotation", q);
T.GetLocalRotation(child.transform, q); say("Tools.GetLocalRotation", q);
T.GetLocalScale(child.transform, v3); say("Tools.GetLocalScale", v3);
T.GetSceneObjectLocalScale(child, v3); say("Tools.GetSceneObjectLocalScale", v3);
T.GetForward(child.transform, v3); say("Tools.GetForward", v3);

// Over the loading view, which goes away as in the sample's root script.
const loading = Engine.GameObject.Find("LoadingView");
// Find may come back empty when there is no such view, hence the guard.
if (loading) loading.SetActive(false);
const canvas = new Engine.GameObject("members canvas", [Engine.RectTransform.GetType(), Engine.Canvas.GetType()]);
canvas.GetComponent(Engine.Canvas)!.sortingOrder = 20;
const panel = new Engine.GameObject("members panel", [Engine.RectTransform.GetType()]);
panel.transform.SetParent(canvas.transform, false);
const rect = panel.GetComponent(Engine.RectTransform)!;
// Anchors, pivot, size and position all get different values, so a getter reading the wrong
// property is visible. As the anchors lie apart, sizeDelta is relative to the area between them:
// on an 800 by 600 canvas that area is 400 by 300 and the rectangle 380 by 290.
rect.anchorMin = new Engine.Vector2(0.25, 0.25);
rect.anchorMax = new Engine.Vector2(0.75, 0.75);
rect.pivot = new Engine.Vector2(0, 1);
rect.sizeDelta = new Engine.Vector2(-20, -10);
rect.anchoredPosition3D = new Engine.Vector3(5, 6, 7);

T.GetAnchoredPosition(rect, v2); say("Tools.GetAnchoredPosition", v2);
T.GetSceneObjectAnchoredPosition(panel, v2); say("Tools.GetSceneObjectAnchoredPosition", v2);
T.GetAnchoredPosition3D(rect, v3); say("Tools.GetAnchoredPosition3D", v3);
T.GetSceneObjectAnchoredPosition3D(panel, v3); say("Tools.GetSceneObjectAnchoredPosition3D", v3);
T.GetRectSize(rect, v2); say("Tools.GetRectSize", v2);
T.GetSceneObjectRectSize(panel, v2); say("Tools.GetSceneObjectRectSize", v2);
T.GetAnchorMax(rect, v2); say("Tools.GetAnchorMax", v2);
T.GetSceneObjectAnchorMax(panel, v2); say("Tools.GetSceneObjectAnchorMax", v2);
T.GetAnchorMin(rect, v2); say("Tools.GetAnchorMin", v2);
T.GetSceneObjectAnchorMin(panel, v2); say("Tools.GetSceneObjectAnchorMin", v2);
// The offsets follow from position, size and pivot. With position (5, 6), sizeDelta (-20, -10) and
// pivot (0, 1), offsetMax is (5 - 20, 6) = (-15, 6), and offsetMin below is (5, 6 + 10) = (5, 16).
T.GetOffsetMax(rect, v2); say("Tools.GetOffsetMax", v2);
T.GetSceneObjectOffsetMax(panel, v2); say("Tools.GetSceneObjectOffsetMax", v2);
T.GetOffsetMin(rect, v2); say("Tools.GetOffsetMin", v2);
T.GetSceneObjectOffsetMin(panel, v2); say("Tools.GetSceneObjectOffsetMin", v2);
T.GetPivot(rect, v2); say("Tools.GetPivot", v2);
T.GetSceneObjectPivot(panel, v2); say("Tools.GetSceneObjectPivot", v2);
T.GetSizeDelta(rect, v2); say("Tools.GetSizeDelta", v2);
T.GetSceneObjectSizeDelta(panel, v2); say("Tools.GetSceneObjectSizeDelta", v2);

const line = new Engine.GameObject("members line").AddComponent(Engine.LineRenderer)!;
line.positionCount = 2;
// The two points span 4 by 2 around the centre (1, 1, 0), which is what the bounds should show
// apart from the line's width.
line.SetPosition(0, new Engine.Vector3(-1, 0, 0));
line.SetPosition(1, new Engine.Vector3(3, 2, 0));
T.GetRenderBounds(line, bounds); say("Tools.GetRenderBounds", bounds);
T.GetRenderBoundsSize(line, v3); say("Tools.GetRenderBoundsSize", v3);
const material = new Engine.Material(Engine.Material.defaultMaterial);
material.color = new Engine.Color(0.25, 0.5, 0.75, 1);
T.GetMaterialColor(material, colour); say("Tools.GetMaterialColor", colour);
// Index 1 of two different vectors, so the expected (8, 9) cannot come from the first element.
T.GetVector2GroupItem([new Engine.Vector2(1, 1), new Engine.Vector2(8, 9)], 1, v2); say("Tools.GetVector2GroupItem", v2);
T.GetVector3GroupItem([new Engine.Vector3(7, 8, 9)], 0, v3); say("Tools.GetVector3GroupItem", v3);

// Host lists as script arrays, script arrays where the host takes sequences.
const all = Game.ResLoader.GetAllAssetBundleNameList();
// The list may be missing, so the uses of it below fall back to a fixed value instead of indexing
// null.
say("ResLoader.GetAllAssetBundleNameList is array", Array.isArray(all));
say("ResLoader.GetAllAssetBundleNameList first", all ? all.slice(0, 3) : all);
/**
 * Two prefixes go in and one list per group comes back; only the lengths are logged, to keep the
 * line short.
 */
const grouped = Game.ResLoader.GetAssetBundleNameList(["ui/", "tsbytes/"]);
say("ResLoader.GetAssetBundleNameList sizes", grouped ? grouped.map(g => g.length) : grouped);
// A listed name is passed together with one made up for the purpose, so the result shows how the
// two are treated.
say("ResLoader.ValidStringList", Game.ResLoader.ValidStringList(all ? [all[0], "no/such/bundle"] : ["no/such/bundle"]));
/**
 * The request is only created, never begun here; the point is that its requestList arrives as a
 * real script array.
 */
const request = Game.ResLoader.CreateAssetsRequest(Game.AssetPriority.High1, all ? all.slice(0, 1) : []);
say("AssetRequest.requestList is array, length", [Array.isArray(request.requestList), request.requestList.length]);
const ranger = new Engine.GameObject("members range").AddComponent(Game.RangeLoader)!;
say("RangeLoader.GetInRangeList", ranger.GetInRangeList());

// A URL request to a file written just now.
const file = Engine.Application.persistentDataPath + "/members-url.txt";
// The file has to exist before the request below is begun.
__write_alltext(file, "fetched by URL");
const urlRequest = Game.ResLoader.CreateUrlAssetRequest(Game.UrlAssetType.Text, "file://" + file, false);
// Read before the request is begun, to compare with the value logged in the callback.
say("UrlAssetRequest.isDone before", urlRequest.isDone);
Game.ResLoader.BeginUrlAssetRequest(urlRequest, r => {
    say("UrlAssetRequest.isDone", r.isDone);
    say("UrlAssetRequest.error", r.error);
    // A failed request may have no asset, so null is logged in place of its text and the error
    // line above tells why.
    say("UrlAssetRequest.mainAsset.text", r.mainAsset ? r.mainAsset.text : null);
});

// Enumerations of every module, as numbers.
say("Engine.PointerEventData.InputButton.Right", Engine.PointerEventData.InputButton.Right);
say("Engine.RectTransform.Edge.Bottom", Engine.RectTransform.Edge.Bottom);
say("Engine.UI.Image.FillMethod.Radial360", Engine.UI.Image.FillMethod.Radial360);
say("Engine.UI.InputField.ContentType.Password", Engine.UI.InputField.ContentType.Password);
say("Engine.UI.Slider.Direction.TopToBottom", Engine.UI.Slider.Direction.TopToBottom);
say("Engine.UI.Scrollbar.Direction.BottomToTop", Engine.UI.Scrollbar.Direction.BottomToTop);
say("Engine.UI.ScrollRect.ScrollbarVisibility.AutoHide", Engine.UI.ScrollRect.ScrollbarVisibility.AutoHide);
say("Engine.UI.Selectable.Transition.SpriteSwap", Engine.UI.Selectable.Transition.SpriteSwap);
say("Engine.ParticleSystemSimulationSpace.World", Engine.ParticleSystemSimulationSpace.World);
say("Engine.TypeCode.String", Engine.TypeCode.String);
say("Engine.BindingFlags.Public", Engine.BindingFlags.Public);

// The shell's helper components.
const target = new Engine.GameObject("members target");
target.transform.position = new Engine.Vector3(4, 0, 0);
const follower = new Engine.GameObject("members follower").AddComponent(Game.TransformFollower)!;
// With the target at (4, 0, 0) and this offset, the follower should settle at (4, 1, 0).
follower.target = target.transform;
follower.offset = new Engine.Vector3(0, 1, 0);
follower.smoothTime = 0.2;
const polygon = new Engine.GameObject("members polygon", [Engine.RectTransform.GetType()]).AddComponent(Game.UIPolygon)!;
polygon.transform.SetParent(canvas.transform, false);
polygon.rectTransform.sizeDelta = new Engine.Vector2(300, 300);
polygon.color = new Engine.Color(1, 0.8, 0.2, 1);
// Five corners, anticlockwise from the lower left, all within 150 of the centre and so inside the
// 300 by 300 rectangle set above. The count logged next should be 5.
polygon.SetPoints([new Engine.Vector2(-150, -100), new Engine.Vector2(150, -100), new Engine.Vector2(120, 60), new Engine.Vector2(0, 150), new Engine.Vector2(-120, 60)]);
say("UIPolygon.pointCount", polygon.pointCount);
say("UIPolygon.GetPoint(2)", polygon.GetPoint(2));
const cover = new Engine.GameObject("members cover", [Engine.RectTransform.GetType()]);
cover.transform.SetParent(canvas.transform, false);
const black = cover.AddComponent(Game.UIBlack)!;
black.alpha = 0.5;
// The cover first among the canvas's children, so the polygon shows above it.
cover.transform.SetSiblingIndex(0);
say("UIBlack.color", black.color);
// Formatting each anchor first gives strings, so they appear in quotes within the array; JSON
// would otherwise get the host vectors themselves.
say("UIBlack anchors", [cover.GetComponent(Engine.RectTransform)!.anchorMin, cover.GetComponent(Engine.RectTransform)!.anchorMax].map(show));
/**
 * Added only now, after the panel's rectangle has been logged, so nothing it does to the panel can
 * alter those values.
 */
const fixer = panel.AddComponent(Game.UIFixer)!;
// The area is spelled out field by field because show has no case for a rectangle.
say("UIFixer.appliedArea", [fixer.appliedArea.x, fixer.appliedArea.y, fixer.appliedArea.width, fixer.appliedArea.height]);
// Creation and look-up both run inside attempt, so a bridge that throws off Android is logged like
// any other result.
attempt("new Engine.AndroidJavaClass", () => new Engine.AndroidJavaClass("com.qo.player.PlayerActivity").GetStatic("currentActivity"));

// Typed component look-ups, errors naming what failed, and the destroyed check.
const text: Engine.UI.Text | undefined = new Engine.GameObject("members text").AddComponent(Engine.UI.Text);
say("AddComponent(Engine.UI.Text) is a Text", text instanceof Engine.UI.Text);
// The casts through unknown get wrong arguments past the compiler, so that the host has to reject
// them at run time.
attempt("Transform.Translate with a string", () => child.transform.Translate("up" as unknown as Engine.Vector3));
attempt("Tools.GetPosition with a number", () => T.GetPosition(child.transform, 5 as unknown as Engine.Vector3));
// Both leading arguments are valid here; only the count is wrong. The getter is cast to a variadic
// function so that the extra one compiles.
attempt("Tools.GetPosition with too many", () => (T.GetPosition as unknown as (...a: unknown[]) => void)(child.transform, v3, 1));
const doomed = new Engine.GameObject("members doomed");
say("__is_destroyed before", __is_destroyed(doomed));
// The immediate form is needed because the flag is read again on the next line. The script's own
// reference outlives the object, which is what the last check uses.
Engine.EngineObject.DestroyImmediate(doomed);
say("__is_destroyed after", __is_destroyed(doomed));
attempt("destroyed GameObject.SetActive", () => doomed.SetActive(true));

// The follower after a few frames; then the run may end.
new Game.Timer("members", 500, 1, () => {
    // Runs after the top-level code has finished with v3, so reusing it disturbs no earlier line.
    // At 0.5 s, two and a half smoothing times have passed, so the follower should be near its
    // goal but perhaps not on it.
    T.GetPosition(follower.transform, v3);
    say("TransformFollower position after 0.5 s", v3);
    // Snapping skips the smoothing, so the second reading should be the goal itself, (4, 1, 0).
    follower.SnapToTarget();
    T.GetPosition(follower.transform, v3);
    say("TransformFollower after SnapToTarget", v3);
});
// Once the start-up logo has faded, so a screenshot taken at the end shows the polygon over the cover.
new Game.Timer("members done", 3000, 1, () => Engine.Debug.Log("[members] done"));
