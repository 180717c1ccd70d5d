/*
 * Logs each timer tick and runs the caller's callback on the tick where the timer reports itself
 * dead.
 */
import { log } from "./log";

export function startTimers(done: () => void): Game.Timer {
    let ticks = 0;
    const timer = new Game.Timer("tick", 100, 3, t => {
        ticks++;
        log(__format("tick {0} calls={1} dead={2}", ticks, t.CallCount, t.Dead));
        if (t.Dead) done();
    });
    timer.SetIntervalCall(40, t => log("interval at " + t.LeftTime));
    return timer;
}
