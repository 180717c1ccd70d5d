// Scan screen: the camera's picture, scanned for a QR code; the text found shows underneath.
import { panel, card, uiObject, place, label, title as titleLabel, button, setWidth, Running, palette, typeScale, spacing } from "./kit";

const VIEW_WIDTH = 480, VIEW_HEIGHT = 360;

// The largest size of the picture's shape that fits the view's box.
function fitted(picture: Engine.Texture): Engine.Vector2 {
    if (picture.width <= 0 || picture.height <= 0) return new Engine.Vector2(VIEW_WIDTH, VIEW_HEIGHT);
    const scale = Math.min(VIEW_WIDTH / picture.width, VIEW_HEIGHT / picture.height);
    return new Engine.Vector2(picture.width * scale, picture.height * scale);
}

export function open(close: () => void): () => void {
    const running = new Running();
    const root = panel("ScanScreen");
    const title = titleLabel(root.transform, "扫一扫 Scan", 290, 800);

    // The picture sits in a dark rounded well, which also shows where it goes before the camera runs.
    // The well belongs to the background, behind the screen's own pieces, as the panel's card does.
    const well = card("well", root.transform.Find("background")!, 0, palette.background);
    place(well, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, 40), new Engine.Vector2(VIEW_WIDTH + 2 * spacing.gap, VIEW_HEIGHT + 2 * spacing.gap));
    const view = uiObject("camera", root.transform, [Engine.UI.RawImage.GetType()]);
    place(view, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, 40), new Engine.Vector2(VIEW_WIDTH, VIEW_HEIGHT));
    const barcode = view.AddComponent(Game.Barcode.GetType()) as Game.Barcode;
    barcode.imageTransform = view.transform;
    const picture = barcode.texture!;
    (view.GetComponent(Engine.UI.RawImage.GetType()) as Engine.UI.RawImage).texture = picture;
    // The camera may only know its picture's size once it runs.
    const rect = view.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
    const fit = () => { rect.sizeDelta = fitted(picture); };
    fit();
    running.timer("scan fit", 250, 0, fit);

    const result = label(root.transform, "请对准二维码…", typeScale.heading, -190, 1100);
    running.fit(root, width => {
        setWidth(title.gameObject, Math.min(800, width - 40));
        setWidth(result.gameObject, Math.min(1100, width - 40));
    });
    const cam = barcode.camTexture;
    if (cam && cam.error) result.text = "没有摄像头 (" + cam.error + ")";

    const listen = () => {
        barcode.onGetResult = text => {
            Engine.Debug.Log("[scan] " + text);
            result.text = "扫描结果: " + text;
        };
    };
    listen();
    button(root.transform, "再扫一次", -150, 70, () => {
        result.text = "请对准二维码…";
        listen();
    });
    const shut = () => {
        if (running.closed) return;
        running.stop();
        Engine.GameObject.Destroy(root);
        close();
    };
    button(root.transform, "返回", 150, 70, shut);
    return shut;
}
