// Writes the sample theme's nine-slice skin: a white rounded square with soft edges, which every
// panel and button of the screens tints (screens/kit.ts slices it 16 pixels in from each side).
// Run by build.sh with node; no packages needed.
const fs = require("fs");
const path = require("path");
const zlib = require("zlib");

const SIZE = 48, RADIUS = 14;

function crc32(bytes) {
    let c, crc = 0xffffffff;
    for (let n = 0; n < bytes.length; n++) {
        c = (crc ^ bytes[n]) & 0xff;
        for (let k = 0; k < 8; k++) c = c & 1 ? 0xedb88320 ^ (c >>> 1) : c >>> 1;
        crc = (crc >>> 8) ^ c;
    }
    return (crc ^ 0xffffffff) >>> 0;
}

function chunk(type, data) {
    const head = Buffer.alloc(8);
    head.writeUInt32BE(data.length, 0);
    head.write(type, 4, "ascii");
    const tail = Buffer.alloc(4);
    tail.writeUInt32BE(crc32(Buffer.concat([head.subarray(4), data])), 0);
    return Buffer.concat([head, data, tail]);
}

// Coverage of a pixel by the rounded square, from its distance to the nearest corner's circle.
function alpha(x, y) {
    const cx = Math.min(Math.max(x + 0.5, RADIUS), SIZE - RADIUS);
    const cy = Math.min(Math.max(y + 0.5, RADIUS), SIZE - RADIUS);
    const d = Math.hypot(x + 0.5 - cx, y + 0.5 - cy);
    return Math.round(255 * Math.min(1, Math.max(0, RADIUS - d + 0.5)));
}

const rows = Buffer.alloc(SIZE * (1 + SIZE * 4));
for (let y = 0; y < SIZE; y++) {
    rows[y * (1 + SIZE * 4)] = 0;
    for (let x = 0; x < SIZE; x++) {
        const at = y * (1 + SIZE * 4) + 1 + x * 4;
        rows[at] = rows[at + 1] = rows[at + 2] = 255;
        rows[at + 3] = alpha(x, y);
    }
}
const header = Buffer.alloc(13);
header.writeUInt32BE(SIZE, 0);
header.writeUInt32BE(SIZE, 4);
header[8] = 8; header[9] = 6; header[10] = 0; header[11] = 0; header[12] = 0;
const png = Buffer.concat([
    Buffer.from([0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a]),
    chunk("IHDR", header),
    chunk("IDAT", zlib.deflateSync(rows, { level: 9 })),
    chunk("IEND", Buffer.alloc(0)),
]);
const target = path.join(__dirname, "..", "resources", "ui", "theme", "rounded.png");
fs.mkdirSync(path.dirname(target), { recursive: true });
fs.writeFileSync(target, png);
