/*
 * Writes an int, a string and a float into a Game.ByteArray, then reads them from its bytes in the
 * same order and logs them.
 */
import { log } from "./log";

export function roundTrip(): void {
    const writer = new Game.ByteArray(null, new Array<number>(64).fill(0));
    writer.WriteInt32(0x01020304);
    writer.WriteString("字节 bytes");
    writer.WriteSingle(1.5);
    const bytes = writer.GetWriteBytes();
    const reader = new Game.ByteArray(bytes, null);
    const n = reader.ReadInt32();
    const s = reader.ReadString();
    const f = reader.ReadSingle();
    log(__format("bytes {0} {1} {2} of {3}", n, s, f, reader.ReadLength));
}
