// Effects showcase: a trail after the pointer, bloom on bright shapes (with a toggle), a radial
// blur on every hit, after-images of a running figure, turbulent sparks and a looping tune whose
// volume an effect tween breathes.

import { uiObject, place, label, title as titleLabel, button, setWidth, Running, BUTTON_WIDTH, palette, typeScale, spacing } from "./kit";

const log = (text: string) => Engine.Debug.Log("[effects] " + text);
const HIGH_PRIORITY = 9;
/**
 * Samples per second, used both to size the buffer and to create the clip. The two must agree, or
 * the tune's pitch and length change.
 */
const RATE = 22050;

function v3(x: number, y: number, z: number): Engine.Vector3 { return new Engine.Vector3(x, y, z); }

function glowSquare(parent: Engine.Transform, name: string, x: number, y: number, size: number, color: Engine.Color): Engine.GameObject {
    const go = new Engine.GameObject(name, [Engine.SpriteRenderer.GetType()]);
    go.transform.SetParent(parent, false);
    go.transform.localPosition = v3(x, y, 0);
    const sprite = go.GetComponent(Engine.SpriteRenderer.GetType()) as Engine.SpriteRenderer;
    sprite.texture = Engine.Texture2D.whiteTexture;
    sprite.size = new Engine.Vector2(size, size);
    sprite.color = color;
    return go;
}

// A flat figure (head, body, two legs) as one mesh; the after-images copy its pose.
function figureMesh(): Engine.Mesh {
    // Each quad is x, y, width, height from its lower-left corner: head, body, then the two legs.
    // Together they span -0.9 to 1.4 in y, with thin gaps between the parts.
    const quads: number[][] = [[-0.25, 0.9, 0.5, 0.5], [-0.3, 0.0, 0.6, 0.85], [-0.3, -0.9, 0.22, 0.85], [0.08, -0.9, 0.22, 0.85]];
    const vertices: Engine.Vector3[] = [];
    const triangles: number[] = [];
    for (const [x, y, w, h] of quads) {
        // Taken before the push, so it is the index of this quad's first corner. The second quad
        // gets 4 and its triangles are 4, 5, 6 and 4, 6, 7, sharing the diagonal.
        const i = vertices.length;
        vertices.push(v3(x, y, 0), v3(x + w, y, 0), v3(x + w, y + h, 0), v3(x, y + h, 0));
        triangles.push(i, i + 1, i + 2, i, i + 2, i + 3);
    }
    const mesh = new Engine.Mesh();
    mesh.vertices = vertices;
    mesh.triangles = triangles;
    return mesh;
}

function runner(parent: Engine.Transform): void {
    const hero = new Engine.GameObject("Hero", [Engine.SkinnedMeshRenderer.GetType()]);
    hero.transform.SetParent(parent, false);
    const skin = hero.GetComponent(Engine.SkinnedMeshRenderer.GetType()) as Engine.SkinnedMeshRenderer;
    skin.sharedMesh = figureMesh();
    const look = new Engine.Material(Engine.Shader.Find("Unlit/Transparent")!);
    look.color = new Engine.Color(0.35, 0.85, 1, 1);
    skin.sharedMaterial = look;

    const ghost = new Engine.Material(Engine.Shader.Find("Particles/Additive")!);
    ghost.color = new Engine.Color(0.2, 0.5, 1, 0.8);
    const images = hero.AddComponent(Game.AfterImageEffects.GetType()) as Game.AfterImageEffects;
    images.life = 0.5;
    images.interval = 0.1;
    images.material = ghost;
    images.SetRenderer(skin);

    const run = hero.AddComponent(FFTween.FFTweenPosition.GetType()) as FFTween.FFTweenPosition;
    run.from = v3(-6, 2.2, 0);
    run.to = v3(6, 2.2, 0);
    run.lifeTime = 1.6;
    run.style = FFTween.FFTweenStyle.PingPong;
}

// Two seconds of a soft two-note pulse, made here so the showcase needs no sound file.
function tune(): Engine.AudioClip {
    const frames = RATE * 2;
    const samples: number[] = new Array(frames);
    for (let i = 0; i < frames; i++) {
        const t = i / RATE;
        // Restarts at 0 every half second, giving four pulses in the clip. The envelope has
        // dropped to about 0.05 by the end of each, so the next attack stands out.
        const beat = t % 0.5;
        const envelope = Math.exp(-beat * 6);
        // The change at one second falls on the start of a pulse, so the pitch never jumps in the
        // middle of a decaying note.
        const note = t < 1 ? 220 : 277.18;
        // The second partial lies a fifth above the note at half strength. The sum cannot exceed
        // 0.25 * 1.5 = 0.375, well within the -1 to 1 range of samples.
        samples[i] = 0.25 * envelope * (Math.sin(2 * Math.PI * note * t) + 0.5 * Math.sin(2 * Math.PI * note * 1.5 * t));
    }
    const clip = Engine.AudioClip.Create("showcase tune", frames, 1, RATE, false);
    clip.SetData(samples, 0);
    return clip;
}

function music(parent: Engine.Transform): void {
    const go = new Engine.GameObject("Music", [Engine.AudioSource.GetType()]);
    go.transform.SetParent(parent, false);
    const source = go.GetComponent(Engine.AudioSource.GetType()) as Engine.AudioSource;
    source.clip = tune();
    source.loop = true;
    source.Play();
    const fade = go.AddComponent(FFTween.FFTweenAudioVolume.GetType()) as FFTween.FFTweenAudioVolume;
    fade.from = 1;
    fade.to = 0.15;
    fade.lifeTime = 3;
    fade.style = FFTween.FFTweenStyle.PingPong;
}

function sparks(go: Engine.Transform): void {
    const renderer = go.GetComponent(Engine.ParticleSystemRenderer.GetType()) as Engine.ParticleSystemRenderer;
    renderer.sharedMaterial = new Engine.Material(Engine.Shader.Find("Particles/Additive")!);
}

const GAP = 20;

// One row of buttons along the bottom, or a column where the window is too narrow for the row.
function layOutButtons(buttons: Engine.GameObject[], width: number): void {
    // A row needs a gap at both ends as well as between buttons: three buttons take three widths
    // plus 4 * 20 = 80 units.
    const inRow = buttons.length * BUTTON_WIDTH + (buttons.length + 1) * GAP <= width;
    buttons.forEach((go, i) => {
        const rect = go.GetComponent(Engine.RectTransform.GetType()) as Engine.RectTransform;
        // In a row of three, the indices give -1, 0 and 1 steps from the centre. In a column the
        // order is reversed, so the first button is on top and the last one sits at 50.
        rect.anchoredPosition = inRow
            ? new Engine.Vector2((i - (buttons.length - 1) / 2) * (BUTTON_WIDTH + GAP), 60)
            : new Engine.Vector2(0, 50 + (buttons.length - 1 - i) * (spacing.button + GAP));
    });
}

/**
 * Returns its way out at once, while the prefab may still be loading. Escape and the Back button
 * therefore share the same shut function, and the load callback has to cope with a screen already
 * closed.
 */
export function open(close: () => void): () => void {
    const running = new Running();
    const camera = Engine.Camera.main!;
    const blur = camera.gameObject.AddComponent(Game.RadialBlurRenderer.GetType()) as Game.RadialBlurRenderer;
    blur.material = new Engine.Material(Engine.Shader.Find("Hidden/FFRadialBlur")!);
    // Everything shut must destroy. The blur is listed as a component because the main camera
    // carrying it outlives the screen; the prefab and the UI are added once they exist.
    const made: Engine.EngineObject[] = [blur];
    // The showcase is laid out for the menu's 16:9: a narrower window sees more above and below
    // instead of losing its sides.
    const baseSize = camera.orthographicSize;
    const baseFov = camera.fieldOfView;
    // An orthographic size is half the visible height. With a size of 5, the half width to keep is
    // 8.89, and a 4:3 window then needs a size of 6.67.
    const halfWidth = baseSize * 16 / 9;
    // The field of view is a full vertical angle in degrees, so PI / 360 halves it and converts to
    // radians in one step. For 60 degrees the slope is about 1.03, and a 4:3 window widens the
    // view to about 75 degrees.
    const halfWidthSlope = Math.tan(baseFov * Math.PI / 360) * 16 / 9;
    // Works from the saved base values, not the camera's current ones, so repeated resizes don't
    // add up. The maximum leaves windows wider than 16:9 at the base view.
    const widen = (aspect: number) => {
        if (camera.orthographic) camera.orthographicSize = Math.max(baseSize, halfWidth / aspect);
        else camera.fieldOfView = Math.max(baseFov, Math.atan(halfWidthSlope / aspect) * 360 / Math.PI);
    };
    const shut = () => {
        // Escape, the Back button and a failed load can all end here; once the screen is closed, a
        // further call must not restore, destroy or call close again.
        if (running.closed) return;
        running.stop();
        camera.orthographicSize = baseSize;
        camera.fieldOfView = baseFov;
        made.forEach(o => Engine.EngineObject.Destroy(o));
        log("closed");
        close();
    };

    const request = Game.ResLoader.CreateAssetRequest(HIGH_PRIORITY, "effects/EffectsShowcase.prefab");
    Game.ResLoader.BeginAssetRequest(request, loaded => {
        // After an early close, shut has already gone through the list, so objects created now
        // would never be destroyed.
        if (running.closed) return;
        const world = loaded.mainAsset ? loaded.mainAsset.Instantiate(null, false) : undefined;
        if (!world) {
            log("showcase prefab missing: " + loaded.error);
            shut();
            return;
        }
        made.push(world);
        const root = world.transform;
        const bloom = root.Find("Bloom")!.gameObject;
        const trail = root.Find("Trail")!;
        const line = trail.GetComponent(Engine.LineRenderer.GetType()) as Engine.LineRenderer;
        line.startWidth = 0.03;
        line.endWidth = 0.4;
        const hot = new Engine.Material(Engine.Shader.Find("Sprites/Default")!);
        hot.color = new Engine.Color(1, 0.72, 0.3, 1);
        line.sharedMaterial = hot;
        sparks(root.Find("Sparks")!);
        glowSquare(root, "sun", 0, -0.6, 1.4, new Engine.Color(1, 0.95, 0.75, 1));
        glowSquare(root, "ember", -5.5, -3, 0.8, new Engine.Color(1, 0.45, 0.2, 1));
        glowSquare(root, "ice", 2.2, -2.4, 0.6, new Engine.Color(0.5, 0.85, 1, 1));
        glowSquare(root, "dim", -2.4, -2.6, 0.9, new Engine.Color(0.35, 0.3, 0.45, 1));
        runner(root);
        music(root);

        const ui = uiObject("EffectsUI", null, [Engine.Canvas.GetType(), Engine.UI.GraphicRaycaster.GetType()]);
        // The UI has no parent, so destroying the prefab instance would not remove it; it needs
        // its own entry.
        made.push(ui);
        const canvas = ui.GetComponent(Engine.Canvas.GetType()) as Engine.Canvas;
        canvas.sortingOrder = 30;
        const title = titleLabel(ui.transform, "特效展示 Effects", 0, 600);
        place(title.gameObject, new Engine.Vector2(0.5, 1), new Engine.Vector2(0, -20 - typeScale.title), new Engine.Vector2(600, 2 * typeScale.title));
        const state = label(ui.transform, "泛光: 开", typeScale.body, 0, 400);
        state.color = palette.muted;
        place(state.gameObject, new Engine.Vector2(0.5, 1), new Engine.Vector2(0, -20 - 2 * typeScale.title - spacing.gap - 20), new Engine.Vector2(400, 40));
        const buttons = [
            button(ui.transform, "泛光开关 Bloom", 0, 0, () => {
                // The caption and the log read activeSelf after the switch, so both report the new
                // state.
                bloom.SetActive(!bloom.activeSelf);
                state.text = bloom.activeSelf ? "泛光: 开" : "泛光: 关";
                log("bloom " + (bloom.activeSelf ? "on" : "off"));
            }),
            button(ui.transform, "打击 Hit", 0, 0, () => {
                blur.Tween(0.6, 14, 0);
                log("hit");
            }),
            button(ui.transform, "返回 Back", 0, 0, shut),
        ];
        running.fit(ui, (width, height) => {
            widen(width / height);
            setWidth(title.gameObject, Math.min(600, width - 2 * GAP));
            layOutButtons(buttons, width);
        });

        // The trail follows the pointer; with no pointer moving it draws a figure eight by itself.
        let last = Engine.Input.mousePosition;
        let idle = 0;
        let t = 0;
        // Time is counted as 0.016 per tick, not measured, so late ticks slow the figure eight and
        // lengthen the idle wait instead of making the trail jump.
        running.timer("effects pointer", 16, 0, () => {
            t += 0.016;
            const now = Engine.Input.mousePosition;
            if (now.x !== last.x || now.y !== last.y) idle = 0; else idle += 0.016;
            last = now;
            if (idle < 1.5) {
                // The 10 is the distance in front of the camera, which matters for a perspective
                // view. The resulting depth is dropped to keep the trail on the plane z = 0.
                const p = camera.ScreenToWorldPoint(v3(now.x, now.y, 10));
                trail.position = v3(p.x, p.y, 0);
            } else {
                // The vertical sine runs at twice the horizontal rate, which makes the eight. It
                // is centred on (-4, 0.4) and spans x from -6.6 to -1.4.
                trail.position = v3(-4 + 2.6 * Math.sin(t * 2.2), 0.4 + 1.6 * Math.sin(t * 4.4), 0);
            }
            // A trail whose points all died stays empty; switching it off and on starts a fresh one.
            if (line.positionCount === 0) {
                trail.gameObject.SetActive(false);
                trail.gameObject.SetActive(true);
            }
        });
        // A hit every three seconds, as a fight would have them.
        running.timer("effects hits", 3000, 0, () => blur.Tween(0.6, 14, 0));
        log("showcase open");
    });
    return shut;
}
