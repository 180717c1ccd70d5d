// Fits a screen-space canvas to the window the way the loading view's scaler does: 1280 x 720
// reference units, scaled by the geometric mean of the width and height ratios. onResize gets the
// canvas size in reference units now and whenever the window size changes.

export const REFERENCE_WIDTH = 1280;
export const REFERENCE_HEIGHT = 720;

export function scaleFor(width: number, height: number): number {
    const w = Math.log2(Math.max(1, width) / REFERENCE_WIDTH);
    const h = Math.log2(Math.max(1, height) / REFERENCE_HEIGHT);
    return Math.pow(2, (w + h) / 2);
}

// Returns a function that stops following the window.
export function fitCanvas(canvas: Engine.Canvas, onResize: (width: number, height: number) => void): () => void {
    let width = -1;
    let height = -1;
    const check = () => {
        if (Engine.Screen.width === width && Engine.Screen.height === height) return;
        width = Engine.Screen.width;
        height = Engine.Screen.height;
        const scale = scaleFor(width, height);
        canvas.scaleFactor = scale;
        onResize(width / scale, height / scale);
    };
    check();
    // Often enough that a window dragged larger is laid out again before the player notices.
    const timer = new Game.Timer("fit " + canvas.gameObject.name, 50, 0, check);
    return () => timer.Stop();
}
