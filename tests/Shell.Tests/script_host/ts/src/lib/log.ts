/**
 * Keeps each logged line so count() can tell how many were written.
 */
const lines: string[] = [];

export function log(text: string): void {
    lines.push(text);
    Engine.Debug.Log("ts> " + text);
}

export function count(): number {
    return lines.length;
}
