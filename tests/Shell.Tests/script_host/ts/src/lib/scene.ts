/*
 * Builds a root with one child, logs what transforms, lookup by name and active flags report, and
 * hands the root to the caller.
 */
import { log } from "./log";

export function buildScene(): Engine.GameObject {
    const root = new Engine.GameObject("root");
    const child = new Engine.GameObject("child");
    child.transform.SetParent(root.transform, false);
    root.transform.position = new Engine.Vector3(10, 0, 0);
    child.transform.localPosition = new Engine.Vector3(1, 2, 3);
    // The root is neither rotated nor scaled, so the world position is (10 + 1, 2, 3) = (11, 2,
    // 3).
    const p = child.transform.position;
    log(__format("scene {0} children={1} child at {2},{3},{4}", root.name, root.transform.childCount, p.x, p.y, p.z));
    const found = root.transform.Find("child");
    log("found child: " + (found !== undefined && found.gameObject === child.transform.gameObject));
    child.SetActive(false);
    log("child active: " + child.activeSelf + ", in hierarchy: " + child.activeInHierarchy);
    return root;
}
