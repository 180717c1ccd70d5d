/*
 * Runs the scene and byte checks at load, then starts the timers, whose end destroys the scene
 * root.
 */
import { log, count } from "./lib/log";
import { buildScene } from "./lib/scene";
import { roundTrip } from "./lib/bytes";
import { startTimers } from "./lib/timers";

const root = buildScene();
roundTrip();
startTimers(() => {
    Engine.EngineObject.Destroy(root);
    // count() is evaluated before log() stores this line, so the number leaves it out.
    log("done after " + count() + " lines");
});
log("main loaded, kind " + Engine.LogType.Warning + ", key " + Game.KeyCode.Space);
