// Scan screen: the camera's picture, scanned for a QR code; the text found shows underneath.
import { panel, uiObject, place, label, button } from "./kit";

export function open(close: () => void): void {
    const root = panel("ScanScreen", new Engine.Color(0.05, 0.05, 0.08, 1));
    label(root.transform, "扫一扫 Scan", 40, 320, 800);

    const view = uiObject("camera", root.transform, [Engine.UI.RawImage.GetType()]);
    place(view, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, 40), new Engine.Vector2(480, 360));
    const barcode = view.AddComponent(Game.Barcode.GetType()) as Game.Barcode;
    barcode.imageTransform = view.transform;
    (view.GetComponent(Engine.UI.RawImage.GetType()) as Engine.UI.RawImage).texture = barcode.texture!;

    const result = label(root.transform, "请对准二维码…", 30, -190, 1100);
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
    button(root.transform, "返回", 150, 70, () => {
        Engine.GameObject.Destroy(root);
        close();
    });
}
