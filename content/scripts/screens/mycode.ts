// My code screen: the player's pairing text as a QR code made by Barcode.EncodeString.
import { panel, uiObject, place, label, button, setWidth, Running } from "./kit";

export function open(close: () => void): () => void {
    const running = new Running();
    const root = panel("MyCodeScreen", new Engine.Color(0.95, 0.95, 0.97, 1));
    const text = "game://pair?user=10086&name=" + Game.Config.productName;
    const title = label(root.transform, "我的二维码 My code", 40, 300, 800);
    title.color = new Engine.Color(0.1, 0.1, 0.15, 1);

    const picture = uiObject("code", root.transform, [Engine.UI.RawImage.GetType()]);
    place(picture, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, 40), new Engine.Vector2(384, 384));
    const code = Game.Barcode.EncodeString(text);
    code.filterMode = Engine.FilterMode.Point;
    (picture.GetComponent(Engine.UI.RawImage.GetType()) as Engine.UI.RawImage).texture = code;

    const caption = label(root.transform, text, 24, -190, 1100);
    caption.color = new Engine.Color(0.2, 0.2, 0.3, 1);
    running.fit(root, width => {
        setWidth(title.gameObject, Math.min(800, width - 40));
        setWidth(caption.gameObject, Math.min(1100, width - 40));
    });
    const shut = () => {
        if (running.closed) return;
        running.stop();
        Engine.GameObject.Destroy(root);
        Engine.GameObject.Destroy(code);
        close();
    };
    button(root.transform, "返回", 0, 70, shut);
    return shut;
}
