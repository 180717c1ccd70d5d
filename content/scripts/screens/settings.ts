// Settings screen: master, music and effects volume, full screen and the frame-rate cap. The host
// keeps each value in the stored settings as it changes and puts it into effect at once.
import { panel, label, title as titleLabel, button, place, Running, typeScale } from "./kit";

const settingsLog = (text: string) => Engine.Debug.Log("[settings] " + text);
/**
 * The largest distance between rows; the layout below shrinks it when the window is low.
 */
const ROW_GAP = 84;
const VOLUME_STEP = 0.1;

/**
 * Rounding hides floating-point noise: 0.29 * 100 gives 28.999999999999996 and shows as 29%.
 */
function percent(value: number): string {
    return Math.round(value * 100) + "%";
}

export function open(close: () => void): () => void {
    const running = new Running();
    const root = panel("SettingsScreen");
    const title = titleLabel(root.transform, "设置 Settings", 290, 800);

    // The number of buttons picks the layout: one spans the whole button area, otherwise they
    // stand side by side.
    type Row = { caption: Engine.UI.Text; value: Engine.UI.Text; buttons: Engine.GameObject[] };
    const rows: Row[] = [];

    // The pieces are made at provisional positions; the layout passed to running.fit places them,
    // which it can do only for rows pushed to the list.
    function volumeRow(caption: string, get: () => number, set: (v: number) => void): void {
        const row: Row = { caption: label(root.transform, caption, typeScale.heading, 0, 260), value: label(root.transform, percent(get()), typeScale.heading, 0, 140), buttons: [] };
        const change = (delta: number) => {
            // Snaps to tenths before clamping, so repeated steps gather no error: 0.7 + 0.1 is
            // 0.7999999999999999 but stores 0.8, and a step up from 1 gives 1.1, cut back to 1.
            set(Math.min(1, Math.max(0, Math.round((get() + delta) * 10) / 10)));
            // Reads the setting back, so the label shows what is stored and not what was asked
            // for.
            row.value.text = percent(get());
            settingsLog(caption + " " + row.value.text);
        };
        row.buttons.push(button(root.transform, "－", 0, 0, () => change(-VOLUME_STEP)));
        row.buttons.push(button(root.transform, "＋", 0, 0, () => change(VOLUME_STEP)));
        rows.push(row);
        // Comes after both buttons are pushed, since named renames only those already in the row.
        named(row, caption);
    }

    // Names of their own, so a log or a test can tell the rows' pieces apart.
    function named(row: Row, caption: string): void {
        row.caption.gameObject.name = "caption " + caption;
        row.value.gameObject.name = "value " + caption;
        row.buttons.forEach((b, i) => { b.name = "btn " + caption + " " + i; });
    }

    // The row keeps no state of its own: next changes the setting, then show reads it again for
    // the label.
    function choiceRow(caption: string, show: () => string, next: () => void): void {
        const row: Row = { caption: label(root.transform, caption, typeScale.heading, 0, 260), value: label(root.transform, show(), typeScale.heading, 0, 140), buttons: [] };
        row.buttons.push(button(root.transform, "切换", 0, 0, () => {
            next();
            row.value.text = show();
            settingsLog(caption + " " + row.value.text);
        }));
        rows.push(row);
        named(row, caption);
    }

    // The order of these calls fixes each row's place on screen and its index in rows, which the
    // timer below relies on.
    volumeRow("总音量", () => Game.GameSettings.masterVolume, v => { Game.GameSettings.masterVolume = v; });
    volumeRow("音乐", () => Game.GameSettings.musicVolume, v => { Game.GameSettings.musicVolume = v; });
    volumeRow("音效", () => Game.GameSettings.effectsVolume, v => { Game.GameSettings.effectsVolume = v; });
    choiceRow("全屏", () => Game.GameSettings.fullScreen ? "开" : "关", () => Game.GameSettings.ToggleFullScreen());
    choiceRow("帧率上限", () => Game.GameSettings.frameRateCap + " fps", () => {
        Game.GameSettings.frameRateCap = Game.GameSettings.NextFrameRateCap();
    });
    // F11 and Alt+Enter change full screen behind the screen's back.
    running.timer("settings full screen", 200, 0, () => {
        // Index 3 is the full-screen row, the fourth one made; a row added before it would shift
        // this index.
        rows[3].value.text = Game.GameSettings.fullScreen ? "开" : "关";
    });

    const shut = () => {
        // Lets close run once, however often the button or the caller asks.
        if (running.closed) return;
        running.stop();
        Engine.GameObject.Destroy(root);
        close();
    };
    const back = button(root.transform, "返回", 0, 60, shut);

    // Rows of caption, value and buttons, centred; narrower windows get narrower captions and buttons.
    running.fit(root, (width, height) => {
        // At a width of 1280 the row takes 760: caption 228, value 152 and two buttons of 170
        // each.
        const rowWidth = Math.min(760, width - 40);
        const captionWidth = rowWidth * 0.3, valueWidth = rowWidth * 0.2;
        const buttonWidth = (rowWidth - captionWidth - valueWidth - 20) / 2 - 10;
        // Keeps 260 of the height for the title and the back button. With five rows, a height of
        // 720 allows 92 and is capped at 84, while 600 gives 68. The rows must exist by now, as
        // their count divides.
        const rowGap = Math.min(ROW_GAP, (height - 260) / rows.length);
        const top = Math.min(290, height / 2 - 50);
        place(title.gameObject, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(0, top), new Engine.Vector2(Math.min(800, width - 40), 88));
        rows.forEach((row, i) => {
            const y = top - 90 - i * rowGap;
            const left = -rowWidth / 2;
            place(row.caption.gameObject, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(left + captionWidth / 2, y), new Engine.Vector2(captionWidth, 60));
            place(row.value.gameObject, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(left + captionWidth + valueWidth / 2, y), new Engine.Vector2(valueWidth, 60));
            // Leaves at least 12 between buttons of neighbouring rows: a gap of 68 makes them 56
            // high.
            const buttonHeight = Math.min(64, rowGap - 12);
            if (row.buttons.length === 1) {
                // As wide as two buttons and the 10 between them, so its edges line up with the
                // pairs in the volume rows.
                const w = 2 * buttonWidth + 10;
                const x = left + captionWidth + valueWidth + 20 + w / 2;
                place(row.buttons[0], new Engine.Vector2(0.5, 0.5), new Engine.Vector2(x, y), new Engine.Vector2(w, buttonHeight));
            } else {
                row.buttons.forEach((b, k) => {
                    const x = left + captionWidth + valueWidth + 20 + k * (buttonWidth + 10) + buttonWidth / 2;
                    place(b, new Engine.Vector2(0.5, 0.5), new Engine.Vector2(x, y), new Engine.Vector2(buttonWidth, buttonHeight));
                });
            }
        });
        // Anchored to the bottom edge, unlike the rows, and moves lower in low windows: a height
        // of 720 puts it at 57.6.
        place(back, new Engine.Vector2(0.5, 0), new Engine.Vector2(0, Math.min(70, height * 0.08)), new Engine.Vector2(Math.min(260, width - 40), 64));
    });
    settingsLog("open");
    return shut;
}
