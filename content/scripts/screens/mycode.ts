// My code screen: the player's pairing text as a QR code made by Barcode.EncodeString.
import { panel, card, uiObject, place, label, title as titleLabel, button, setWidth, Running, palette, typeScale, spacing } from "./kit";

/**
 * In reference units. The white card adds spacing.gap on both sides, so it measures 384 + 2 * 16 =
 * 416.
 */
const CODE_SIZE = 384;

export function open(close: () => void): () => void {
    const running = new Running();
    const root = panel("MyCodeScreen");
    const text = "game://pair?user=10086&name=" + Game.Config.productName;
    const title = titleLabel(root.transform, "我的二维码 My code", 300, 800);

    // A scanner wants a light margin around the code: the code sits on a white rounded card.
    const codeCard = uiObject("code", root.transform, []);
    place(codeCard, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, 40), new Engine.Vector2(CODE_SIZE + 2 * spacing.gap, CODE_SIZE + 2 * spacing.gap));
    card("card", codeCard.transform, 0, new Engine.Color(1, 1, 1, 1));
    const picture = uiObject("picture", codeCard.transform, [Engine.UI.RawImage.GetType()]);
    place(picture, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, 0), new Engine.Vector2(CODE_SIZE, CODE_SIZE));
    // This texture belongs to the screen: shut destroys it by its own call, besides the panel that
    // shows it.
    const code = Game.Barcode.EncodeString(text);
    // Point filtering keeps the squares' edges hard when the texture is scaled to CODE_SIZE;
    // blended edges would be harder to scan.
    code.filterMode = Engine.FilterMode.Point;
    (picture.GetComponent(Engine.UI.RawImage.GetType()) as Engine.UI.RawImage).texture = code;

    const caption = label(root.transform, text, typeScale.small, -200, 1100);
    caption.color = palette.muted;
    running.fit(root, width => {
        // A window 700 wide gives both texts 660, which leaves 20 free at either side.
        setWidth(title.gameObject, Math.min(800, width - 40));
        setWidth(caption.gameObject, Math.min(1100, width - 40));
    });
    const shut = () => {
        // The button and the caller share this function, so a second call must not destroy twice
        // or run close again.
        if (running.closed) return;
        running.stop();
        Engine.GameObject.Destroy(root);
        Engine.GameObject.Destroy(code);
        close();
    };
    button(root.transform, "返回", 0, 70, shut);
    return shut;
}
