// The script half of the V8 engine: object handles and their scopes, classes, and the wrappers that call
// the host. Objects cross to the host as numbers (generation * Span + index), never as proxies: a proxy
// per crossing costs microseconds. Evaluated once per engine with the host's fast function.
(function (invoke) {
    'use strict';
    const Span = 16777216;
    const MaxGeneration = 0x7FFFFF;
    const MaxArgs = 30;
    const Overflow = 'Maximum call stack size exceeded';

    // Shared with the host (V8Engine reads and writes it in place):
    // [0] object result of a callback (+1; -1 - type: a struct whose fields are at [8...]), [1] error raised by a callback (+1),
    // [2] object result of an operation (+1), [3] collected objects waiting,
    // [4] callback of a call into the host, [5] its argument count, [8...] struct fields,
    // [64 + k] kind of value k of a call (0 this, then the arguments), [96 + k] its number.
    // Strings are the only values a call into the host passes as arguments.
    // [6] end of the pending structs, [7] changes when `copies` is replaced, [128...] slots reserved for them, [192...] their records,
    // [1024] the value of a call into the host read ahead (-1: none), [1025] its type, [1026] the call's
    // scope depth, [1027...] its fields.
    const box = new Float64Array(1088);
    const CallbackAt = 4, CountAt = 5, PendingEndAt = 6, CopiesAt = 7, KindAt = 64, ValueAt = 96, ReserveAt = 128, ReserveSize = 64, PendingAt = 192, AheadAt = 1024;
    box[PendingEndAt] = PendingAt;

    // Per object slot: strong reference, weak reference, generation, protections, pinned, copy, in a scope.
    const V = [undefined], W = [undefined], G = [0], P = [0], K = [false], C = [false], S = [false];
    // Per slot of a bound object: its class's prototype (null: a plain object), from which the kernel
    // makes it again when it was collected before the host heard of it; and the collections of such
    // objects whose report is to be swallowed, as the object lives on under its handle.
    const R = [undefined], Z = [0];
    const free = [];
    // What a handle needs to know of its object, in private fields: invisible to script, and cheaper
    // than a WeakMap, whose set costs about 200 ns, on objects made by the thousand. Slot: the slot of
    // an object's handle (>= 0), or of a copy's (-2 - slot; -1: a copy without one). Type: the struct
    // type of an object made as one (its fields are data properties, read ahead for the host), else -1.
    // Host: the number in the host's table of the host value an object holds (the value never
    // crosses), else -1. One class with every field, so that the checks below find their field on any
    // marked object: a private `in` that misses costs a runtime call (about 45 ns).
    class Stamp { constructor(o) { return o; } }
    class Mark extends Stamp {
        #v; #t; #h;
        constructor(o, v, t, h) { super(o); this.#v = v; this.#t = t; this.#h = h; }
        static get(o) { return #v in o ? o.#v : undefined; }
        static set(o, v) { if (#v in o) o.#v = v; else new Mark(o, v, -1, -1); }
        static type(o) { return #v in o ? o.#t : -1; }
        static host(o) { return #v in o ? o.#h : -1; }
    }
    // Marks the host-value record of the pending list, that of a struct argument given a handle and
    // that of one the host filled (the others: struct types, bound objects).
    const HostValueRecord = -Span, AheadRecord = -Span - 1, WriteAheadRecord = -Span - 2;
    // box[AheadAt] once a lane filled the struct read ahead, its fields at box[AheadAt + 3...].
    const FilledAhead = -2;
    // Per slot, shared with the host, which reads it in place: [2i] the handle of a copy of a host-value
    // object while the handle lives (0 otherwise), [2i + 1] the value's number. A live copy's handle
    // so answers jvm_get_hostvalue without a call into script.
    let copies = new Float64Array(4096);
    // Slots held by the open scopes, innermost last; base is where the innermost one starts.
    const held = [];
    const bases = [];
    let top = 0, base = 0, depth = 0;
    let live = 0;
    // Collected objects wait here for the host, which looks at box[3] (their count) before asking;
    // host-value objects as -1 - their value's number.
    const dead = [];
    const registry = new FinalizationRegistry(enc => {
        if (enc > 0) {
            const i = slotOf(enc);
            if (Z[i] > 0 && G[i] === (enc - i) / Span) { Z[i]--; return; }
        }
        dead.push(enc);
        box[3] = dead.length;
    });

    class KivUsage extends Error {}
    KivUsage.prototype.name = 'KivUsage';

    // The slot of a handle; % on numbers beyond 32 bits is a call into the C library.
    const slotOf = enc => enc - Math.floor(enc / Span) * Span;

    const isObj = v => v !== null && (typeof v === 'object' || typeof v === 'function');

    function take() {
        const i = free.length > 0 ? free.pop() : V.length;
        if (i >= Span) throw new KivUsage('more than ' + Span + ' object handles');
        if (2 * i + 1 >= copies.length) grow(i);
        if (G[i] === undefined) G[i] = 1;
        P[i] = 0; K[i] = false; C[i] = false; S[i] = false; R[i] = undefined; Z[i] = 0;
        live++;
        return i;
    }

    // The host maps the new array when box[CopiesAt] changed.
    function grow(i) {
        let n = copies.length;
        while (2 * i + 1 >= n) n *= 2;
        const wider = new Float64Array(n);
        wider.set(copies);
        copies = wider;
        box[CopiesAt]++;
    }

    function drop(i) {
        copies[2 * i] = 0;
        V[i] = undefined; W[i] = undefined; C[i] = false; S[i] = false;
        G[i] = G[i] >= MaxGeneration ? 1 : G[i] + 1;
        free.push(i);
        live--;
    }

    function hold(i, o) {
        if (!S[i]) { V[i] = o; S[i] = true; held[top++] = i; }
        return G[i] * Span + i;
    }

    // The handle of an object: the same number for its whole life, except copies (structs, host values).
    function hand(o) {
        let i = Mark.get(o);
        if (i < 0) {
            const copy = -2 - i;
            if (copy >= 0 && C[copy] && V[copy] === o) return G[copy] * Span + copy;
            const c = take();
            C[c] = true;
            Mark.set(o, -2 - c);
            const enc = hold(c, o), h = Mark.host(o);
            if (h >= 0) { copies[2 * c] = enc; copies[2 * c + 1] = h; }
            return enc;
        }
        if (i === undefined) {
            i = take();
            W[i] = new WeakRef(o);
            Mark.set(o, i);
            registry.register(o, G[i] * Span + i);
        }
        return hold(i, o);
    }

    function get(enc) {
        const i = slotOf(enc);
        if (i === 0 || G[i] !== (enc - i) / Span) throw new KivUsage('value handle ' + enc + ' was released');
        const o = V[i] !== undefined ? V[i] : W[i] !== undefined ? W[i].deref() : undefined;
        if (o === undefined) {
            if (R[i] === undefined) throw new KivUsage('value handle ' + enc + ' refers to a collected object');
            return revive(i, enc);
        }
        return o;
    }

    // A bound object collected while its handle still stood for it (the host has not taken its report):
    // nothing could see the old one any more, so a new one of its class takes its place under the same
    // handle and udata, and the old one's report is withdrawn. So the host hands out its bound objects'
    // handles without asking the kernel whether they live.
    function revive(i, enc) {
        const o = R[i] === null ? {} : Object.create(R[i]);
        new Mark(o, i, -1, -1);
        W[i] = new WeakRef(o);
        registry.register(o, enc);
        const at = dead.lastIndexOf(enc);
        if (at >= 0) {
            dead.splice(at, 1);
            box[3] = dead.length;
        } else {
            Z[i]++;
        }
        hold(i, o);
        return o;
    }

    const arg = (mask, bit, v) => (mask & bit) !== 0 ? get(v) : v;

    // An operation's result: objects go through the box, everything else is returned.
    function out(v) {
        if (!isObj(v)) return v;
        box[2] = hand(v) + 1;
        return undefined;
    }

    // Ends the innermost scope's holds (setting an array's length costs a runtime call, so none is cut).
    function release() {
        for (let n = base; n < top; n++) {
            const i = held[n];
            S[i] = false;
            if (P[i] > 0 || K[i]) continue;
            if (C[i]) drop(i); else V[i] = undefined;
        }
        top = base;
    }

    function enter() {
        bases[depth++] = base;
        base = top;
    }

    function leave() {
        release();
        base = bases[--depth];
    }

    // The handle of a value of a call into the host. An object with a handle for its life needs no
    // hold: the call's frame keeps it alive until the host returns, and its handle stays valid while
    // it lives.
    function handArg(o) {
        const i = Mark.get(o);
        return i >= 0 ? G[i] * Span + i : hand(o);
    }

    // Value k of a call into the host into the box; gives it back when it is a string, which the call passes.
    function put(k, v) {
        switch (typeof v) {
            case 'number': box[KindAt + k] = 3; box[ValueAt + k] = v; return undefined;
            case 'string': box[KindAt + k] = 4; return v;
            case 'boolean': box[KindAt + k] = 2; box[ValueAt + k] = v ? 1 : 0; return undefined;
            case 'object':
                if (v === null) { box[KindAt + k] = 1; return undefined; }
            // falls through
            case 'function':
                box[KindAt + k] = 5;
                box[ValueAt + k] = handArg(v);
                return undefined;
            // Undefined, and symbols and bigints, which have no host form.
            default: box[KindAt + k] = 0; return undefined;
        }
    }

    const texts = [];
    let calls = 0;
    // Per scope depth: the struct a call read ahead, which crosses without a handle (making one and
    // freeing it costs more than the rest of the call); should the host want one, it takes a reserved
    // slot, bound at the next flush (AheadRecord). A handle asked for by a nested call is protected
    // until this call ends: late.
    const aheadOf = [undefined], late = [undefined];

    function putAhead(k, v) {
        box[KindAt + k] = 6;
        box[AheadAt + 2] = depth;
        aheadOf[depth] = v;
        return undefined;
    }

    // The first struct among a call's first three arguments, its fields read into the box for the
    // host, which then needs no call back to read them. Only objects made as structs, whose fields are
    // data properties; should one have become an accessor that calls the host, whose calls reuse the
    // box, nothing is read ahead.
    function readAhead(k, v) {
        const t = Mark.type(v);
        if (t < 0) return -1;
        const type = structs[t], f = type.fields, before = calls;
        if (Object.getPrototypeOf(v) !== type.proto && !type.proto.isPrototypeOf(v)) return -1;
        try {
            type.read(v, box, AheadAt + 3);
        } catch (ignored) {
            // Not read ahead: the host reads it when it asks, and sees the error then.
            return -1;
        }
        if (calls !== before) return -1;
        box[AheadAt] = k;
        box[AheadAt + 1] = t;
        return k;
    }

    // Value k the host put in the box; a string is texts[t].
    function taken(k, texts, t) {
        switch (box[KindAt + k]) {
            case 1: return null;
            case 2: return box[ValueAt + k] !== 0;
            case 3: return box[ValueAt + k];
            case 4: return texts[t];
            case 5: return get(box[ValueAt + k]);
            default: return undefined;
        }
    }

    // One host callback: its own scope. This and the arguments go into the box (objects as their
    // handles), strings as the call's arguments: each argument a call passes costs about 40 ns.
    // The first three arguments come one by one, the rest (and only then) in `rest`.
    function callHost(cb, self, n, a0, a1, a2, rest) {
        if (n > MaxArgs) throw new RangeError('a host function takes at most ' + MaxArgs + ' arguments, ' + n + ' given');
        enter();
        let result, raised = false;
        try {
            calls++;
            box[AheadAt] = -1;
            // Before the call's values go into the box, since reading a field may run script. Structs
            // are never functions.
            let ahead = -1;
            if (n > 0 && typeof a0 === 'object' && a0 !== null) ahead = readAhead(1, a0);
            if (n > 1 && ahead < 0 && typeof a1 === 'object' && a1 !== null) ahead = readAhead(2, a1);
            if (n > 2 && ahead < 0 && typeof a2 === 'object' && a2 !== null) ahead = readAhead(3, a2);
            box[CallbackAt] = cb;
            box[CountAt] = n;
            let count = 0, v;
            if ((v = put(0, self)) !== undefined) texts[count++] = v;
            if (n > 0 && (v = ahead === 1 ? putAhead(1, a0) : put(1, a0)) !== undefined) texts[count++] = v;
            if (n > 1 && (v = ahead === 2 ? putAhead(2, a1) : put(2, a1)) !== undefined) texts[count++] = v;
            if (n > 2 && (v = ahead === 3 ? putAhead(3, a2) : put(3, a2)) !== undefined) texts[count++] = v;
            for (let k = 3; k < n; k++) if ((v = put(k + 1, rest[k - 3])) !== undefined) texts[count++] = v;
            switch (count) {
                case 0: result = invoke(); break;
                case 1: result = invoke(texts[0]); break;
                case 2: result = invoke(texts[0], texts[1]); break;
                default: result = invoke(...texts.slice(0, count));
            }
            const r = box[0], e = box[1];
            if (r !== 0) box[0] = 0;
            if (e !== 0) box[1] = 0;
            // The struct read ahead, filled by a number lane as it returned: copied out first, as
            // the pending structs may run script that calls the host.
            const filled = box[AheadAt] === FilledAhead && takeFill();
            // Made before the result is looked at (it may be one); after reading it, as a setter on a
            // struct's prototype could call the host.
            if (box[PendingEndAt] !== PendingAt) flush();
            if (e !== 0) { raised = true; result = get(e - 1); }
            else if (r !== 0) result = r > 0 ? get(r - 1) : given(r);
            if (filled) fillAhead();
        } finally {
            if (aheadOf[depth] !== undefined) endAhead();
            leave();
        }
        if (raised) throw result;
        return result;
    }

    // The fields a lane filled into the struct read ahead, copied out of the box (per scope depth, as
    // a setter may call the host); a frozen struct stays as it was.
    const fills = [];
    function takeFill() {
        box[AheadAt] = -1;
        const o = aheadOf[depth];
        if (o === undefined) return false;
        const n = structs[Mark.type(o)].fields.length, fill = fills[depth] ??= new Float64Array(56);
        for (let k = 0; k < n; k++) fill[k] = box[AheadAt + 3 + k];
        return true;
    }
    function fillAhead() {
        const o = aheadOf[depth];
        try { structs[Mark.type(o)].write(o, fills[depth]); } catch (ignored) { /* as far as it went */ }
    }

    // A struct a callback gave with its fields in the box (box[0] = -1 - type): a copy no handle names.
    const given = r => structs[-1 - r].make(box, 8, -1);

    function endAhead() {
        aheadOf[depth] = undefined;
        if (late[depth] !== undefined) {
            unprotect(late[depth]);
            late[depth] = undefined;
        }
    }

    // Named parameters, not a rest array, which every call would allocate (as would `arguments` passed
    // on); the length stays 0 as before.
    const method = (cb, name) => {
        const f = ({
            [name](a0, a1, a2) {
                const n = arguments.length;
                if (n <= 3) return callHost(cb, this, n, a0, a1, a2);
                const rest = [];
                for (let k = 3; k < n; k++) rest.push(arguments[k]);
                return callHost(cb, this, n, a0, a1, a2, rest);
            },
        })[name];
        Object.defineProperty(f, 'length', { value: 0, configurable: true });
        return f;
    };
    const getter = (cb, name) => ({ get [name]() { return callHost(cb, this, 0); } });
    const setter = (cb, name) => ({ set [name](v) { callHost(cb, this, 1, v); } });
    const accessor = (kind, cb, name) => Object.getOwnPropertyDescriptor(kind(cb, name), name)[kind === getter ? 'get' : 'set'];

    // Registration.
    const classes = [];
    const modules = [];
    let pendingEnum;
    const target = () => modules.length > 0 ? modules[modules.length - 1] : globalThis;
    const define = (owner, name, value, enumerable) =>
        Object.defineProperty(owner, name, { value, writable: true, enumerable, configurable: true });

    function construct(info, newTarget, self, args) {
        if (info.cb < 0) throw new TypeError(info.name + ' is not a constructor');
        // Made here and passed as the receiver: jvm_make_object of this class in the callback takes it.
        const made = Object.create(info.proto);
        const obj = callHost(info.cb, made, args.length, args[0], args[1], args[2], Array.prototype.slice.call(args, 3));
        const slot = Mark.get(made);
        if (obj === made && slot >= 0) R[slot] = info.proto;
        if (!isObj(obj)) throw new TypeError('constructor of ' + info.name + ' gave no object');
        // Subclasses written in script: new.target (class syntax) or the receiver (compiled ES5 super calls).
        if (newTarget !== undefined) {
            if (newTarget !== info.ctor && isObj(newTarget.prototype)) Object.setPrototypeOf(obj, newTarget.prototype);
        } else if (isObj(self) && info.proto.isPrototypeOf(self)) {
            Object.setPrototypeOf(obj, Object.getPrototypeOf(self));
        }
        return obj;
    }

    function pin(o) {
        const enc = hand(o);
        K[slotOf(enc)] = true;
        return enc;
    }

    function protect(enc) {
        const i = slotOf(enc);
        get(enc);
        if (P[i]++ === 0) V[i] = get(enc);
        return P[i];
    }

    function unprotect(enc) {
        const i = slotOf(enc);
        if (i === 0 || G[i] !== (enc - i) / Span || P[i] === 0) return -1;
        if (--P[i] > 0) return P[i];
        if (!S[i] && !K[i]) { if (C[i]) drop(i); else V[i] = undefined; }
        return 0;
    }

    function firstFrame(stack) {
        const m = /^\s+at (?:.*? \()?(.*):(\d+):(\d+)\)?$/m.exec(stack);
        return m === null ? undefined : { file: m[1], line: +m[2], column: +m[3] };
    }

    // Stacks without the kernel's own frames, without the suffixes ClearScript adds to document names,
    // and with script names as the host gave them (they cross as escaped URIs, see V8Engine.Document).
    function clean(stack) {
        let frames = 0;
        return stack.split('\n').filter(l => !l.includes('kiv:kernel')).map(frame)
            .map(l => /^\s+at /.test(l) && frames++ > 0 ? callSite(l) : l).join('\n')
            .replace(/ \[\d+\](\.[^\s:()]*)? \[temp\]/g, '$1').replace(/ \[temp\]/g, '')
            .replace(/kiv-src:([\w%.~-]*)/g, (m, name) => decodeURIComponent(name));
    }

    // Script texts by document, so that call positions can be read against them.
    const sources = new Map();

    // V8 places a call at its property name ("a.b(" at b), at the argument list of a parenthesised
    // callee, or at "new"; the Jint engine at the start of the callee, which this moves it to.
    function callSite(line) {
        const m = /^(.*[ (])(kiv-src:[\w%.~-]*):(\d+):(\d+)(\)?)$/.exec(line);
        const source = m === null ? undefined : sources.get(m[2]);
        if (source === undefined) return line;
        if (typeof source === 'string') sources.set(m[2], source.split('\n'));
        const row = sources.get(m[2])[+m[3] - 1];
        if (row === undefined) return line;
        const column = calleeStart(row, +m[4] - 1) + 1;
        return m[1] + m[2] + ':' + m[3] + ':' + column + m[5];
    }

    function calleeStart(row, at) {
        if (/^new\s/.test(row.slice(at))) return at + /^new\s+/.exec(row.slice(at))[0].length;
        let i = at;
        if (row[i] === '(') {
            let j = i - 1;
            while (j >= 0 && row[j] === ' ') j--;
            if (row[j] !== ')') return at;
            const open = matching(row, j);
            if (open < 0) return at;
            i = open + 1;
            while (row[i] === ' ') i++;
            return i;
        }
        if (!/[\w$]/.test(row[i] || '') || row[i - 1] !== '.') return at;
        // Back over the member chain: names, calls and indexes joined by dots.
        for (;;) {
            let j = i - 1;
            if (row[j] !== '.') return i;
            j--;
            if (row[j] === ')' || row[j] === ']') { j = matching(row, j); if (j < 0) return i; j--; }
            let k = j;
            while (k >= 0 && /[\w$]/.test(row[k])) k--;
            if (k === j && row[j + 1] !== '(' && row[j + 1] !== '[') return i;
            i = k + 1;
        }
    }

    function matching(row, close) {
        const open = row[close] === ')' ? '(' : '[';
        let depth = 0;
        for (let j = close; j >= 0; j--) {
            if (row[j] === row[close]) depth++;
            else if (row[j] === open && --depth === 0) return j;
        }
        return -1;
    }

    // A frame in the Jint engine's shape: the function's own name (no receiver type, "new" or alias),
    // none for anonymous functions, "anonymous" at no file for code made by eval or new Function, and
    // no position for builtins.
    function frame(line) {
        const m = /^(\s+at )(.*?) \((.*)\)$/.exec(line);
        if (m === null) return line;
        let name = m[2].replace(/^(?:new |async )/, '').replace(/ \[as [^\]]*\]$/, '').replace(/^[\w$]+\.(?=[^.]+$)/, '');
        let where = m[3];
        const evaluated = /^eval at .*, <anonymous>(:\d+:\d+)$/.exec(where);
        if (evaluated !== null) return m[1] + 'anonymous (' + evaluated[1] + ')';
        if (where === '<anonymous>' || where === 'native') return m[1] + name;
        return name === '<anonymous>' || name === '' ? m[1] + where : m[1] + name + ' (' + where + ')';
    }

    // fallback: the host's text of the failure ("Name: message"), for an error whose properties throw.
    function describe(e, file, line, column, fallback) {
        let name = 'Error', message, stack = '';
        if (isObj(e)) {
            try {
                name = typeof e.name === 'string' ? e.name : 'Error';
                message = e.message === undefined ? String(e) : String(e.message);
                stack = typeof e.stack === 'string' ? clean(e.stack) : '';
            } catch (ignored) {
                const m = /^(\w*Error): (.*)$/s.exec(String(fallback));
                name = m === null ? 'Error' : m[1];
                message = m === null ? String(fallback) : m[2];
                stack = '';
            }
        } else {
            message = String(e);
        }
        const frames = stack.split('\n').filter(l => /^\s+at /.test(l)).join('\n');
        const first = firstFrame(frames);
        if (first !== undefined) ({ file, line, column } = first);
        if (frames === '' && line > 0) stack = name + ': ' + message + '\n    at ' + file + ':' + line + ':' + column;
        else stack = frames === '' ? name + ': ' + message : name + ': ' + message + '\n' + frames;
        return { name, message, line, column, fileName: file, stack };
    }

    // Struct types by the host's number; the objects made for the host.
    const structs = [];

    // Numbers handed to the host in one crossing, in an array the host reads in place. A read gives the
    // count, or -2 - count when the array was replaced since the last one the host saw (it then maps the
    // new one), or -1 when the value is not one to read so (the host then goes element by element).
    // Reading runs no script: no proxy (marked as made, since nothing tells one apart later without
    // running its traps), no getter, no hole (whose look up the chain could meet either).
    let numbers = new Float64Array(1024), numbersSeen = false;
    const proxies = new WeakSet();
    const NativeProxy = Proxy, nativeRevocable = Proxy.revocable, reflectConstruct = Reflect.construct;
    Object.defineProperty(NativeProxy, 'revocable', {
        value: { revocable(target, handler) { const r = nativeRevocable(target, handler); proxies.add(r.proxy); return r; } }.revocable,
        writable: true, enumerable: false, configurable: true,
    });
    globalThis.Proxy = new NativeProxy(NativeProxy, {
        construct(target, args, newTarget) { const p = reflectConstruct(target, args, newTarget); proxies.add(p); return p; },
    });
    const isView = ArrayBuffer.isView, isArray = Array.isArray, getProto = Object.getPrototypeOf, hasOwn = Object.hasOwn;
    const callOn = f => Function.prototype.call.bind(f);
    const typedProto = getProto(Int8Array.prototype);
    const typedTag = callOn(Object.getOwnPropertyDescriptor(typedProto, Symbol.toStringTag).get);
    const typedLength = callOn(Object.getOwnPropertyDescriptor(typedProto, 'length').get);
    const setNumbers = callOn(typedProto.set);
    const getterOf = callOn(Object.prototype.__lookupGetter__);

    // Room for n numbers, those read so far kept (the builtin set, which script cannot replace).
    function room(n, kept) {
        if (n <= numbers.length) return;
        let m = numbers.length;
        while (m < n) m *= 2;
        const wider = new Float64Array(m);
        if (kept > 0) setNumbers(wider, numbers);
        numbers = wider;
        numbersSeen = false;
    }

    function handed(n) {
        if (numbersSeen) return n;
        numbersSeen = true;
        return -2 - n;
    }

    // Element or field k of o when it is an own data property; undefined otherwise, nothing run.
    const own = (o, k) => hasOwn(o, k) && getterOf(o, k) === undefined ? o[k] : undefined;

    const plainArray = o => !proxies.has(o) && isArray(o);

    function inherits(o, proto) {
        for (let p = o; !proxies.has(p);) {
            p = getProto(p);
            if (p === proto) return true;
            if (p === null) return false;
        }
        return false;
    }

    function readFields(type, o) {
        const f = type.fields;
        let failure, failed = false;
        for (let k = 0; k < f.length; k++) {
            try { box[8 + k] = +o[f[k]]; } catch (e) { box[8 + k] = NaN; if (!failed) { failed = true; failure = e; } }
        }
        if (failed) throw failure;
    }

    // Structs and bound objects the host makes are made here later, in slots it holds in reserve, so
    // that making one costs the host no call into script: records [type, handle, fields...] from box[PendingAt], made
    // before any operation that could see them (the host asks for them with its next operation) and
    // when a call into the host returns. A reserved slot does not count as live until it is used.
    function reserve() {
        for (let k = 0; k < ReserveSize; k++) {
            const i = take();
            V[i] = undefined;
            C[i] = true;
            live--;
            box[ReserveAt + k] = G[i] * Span + i;
        }
    }

    function flush() {
        const end = box[PendingEndAt];
        box[PendingEndAt] = PendingAt;
        for (let at = PendingAt; at < end;) {
            const t = box[at], enc = box[at + 1], i = slotOf(enc);
            if (t === HostValueRecord) {
                // [record, handle, class (-1: none), value number]: a copy; the host set its copies entry.
                const cls = box[at + 2], h = box[at + 3];
                const o = Object.create(cls < 0 ? Object.prototype : classes[cls].proto);
                at += 4;
                new Mark(o, -2 - i, -1, h);
                registry.register(o, -1 - h);
                live++;
                hold(i, o);
                continue;
            }
            if (t === WriteAheadRecord) {
                // [record, scope depth of the call, struct type, fields...]: the host filled the struct
                // argument it was handed without a handle; a frozen one stays as it was.
                const o = aheadOf[box[at + 1]], f = structs[box[at + 2]].fields;
                at += 3;
                if (o !== undefined) for (let k = 0; k < f.length; k++) { try { o[f[k]] = box[at + k]; } catch (ignored) { break; } }
                at += f.length;
                continue;
            }
            if (t === AheadRecord) {
                // [record, handle, scope depth of the call]: held as long as that call runs.
                const d = box[at + 2], o = aheadOf[d];
                at += 3;
                live++;
                if (o === undefined) { drop(i); continue; }
                Mark.set(o, -2 - i);
                hold(i, o);
                if (d < depth && late[d] === undefined) {
                    protect(enc);
                    late[d] = enc;
                }
                continue;
            }
            if (t < 0) {
                // A bound object, [-2 - class (-1: none), handle]: a handle for its whole life.
                const o = t === -1 ? {} : Object.create(classes[-2 - t].proto);
                at += 2;
                C[i] = false;
                R[i] = t === -1 ? null : classes[-2 - t].proto;
                W[i] = new WeakRef(o);
                new Mark(o, i, -1, -1);
                registry.register(o, enc);
                live++;
                hold(i, o);
                continue;
            }
            const type = structs[t];
            const o = type.make(box, at + 2, -2 - i);
            at += 2 + type.fields.length;
            live++;
            hold(i, o);
        }
    }

    // An operation after making the pending structs.
    function flushThen(op, ...args) {
        flush();
        return ops[op](...args);
    }

    // Scripts reading error.stack see the same shape as the host does (V8 formats it on first read).
    Error.prepareStackTrace = (error, sites) => {
        let head;
        try { head = String(error); } catch (ignored) { head = 'Error'; }
        return clean(head + sites.map(site => '\n    at ' + site).join(''));
    };

    let pending;

    const ops = {
        box,
        hand, out, get,
        releaseTop() { if (depth === 0) release(); },
        // After an interrupt, which skips finally blocks, at the top level: scopes left open are closed.
        resync() {
            while (depth > 0) {
                if (aheadOf[depth] !== undefined) endAhead();
                leave();
            }
        },
        enter, leave,
        // Up to 48 collected handles into box[8...], their slots freed; gives how many.
        takeDead() {
            const n = Math.min(dead.length, 48);
            for (let k = 0; k < n; k++) {
                const enc = dead.pop(), i = slotOf(enc);
                box[8 + k] = enc;
                if (enc > 0 && G[i] === (enc - i) / Span) drop(i);
            }
            box[3] = dead.length;
            return n;
        },
        live: () => live,
        flushThen,
        capacity: () => V.length,
        protect, unprotect, pin,
        check(enc) { get(enc); },
        alive(enc) {
            const i = slotOf(enc);
            if (i === 0 || G[i] !== (enc - i) / Span) return false;
            const o = V[i] !== undefined ? V[i] : W[i] !== undefined ? W[i].deref() : undefined;
            if (o === undefined) {
                if (R[i] === undefined) return false;
                revive(i, enc);
                return true;
            }
            hold(i, o);
            return true;
        },

        source(name, text) { sources.set(name, text); },
        fail(e, file, line, column, fallback) { pending = describe(e, file, line, column, fallback); },
        failPlain(fallback) {
            const m = /^(\w*Error): (.*)$/s.exec(String(fallback));
            const name = m === null ? 'Error' : m[1], message = m === null ? String(fallback) : m[2];
            pending = { name, message, line: 0, column: 0, fileName: '', stack: name + ': ' + message };
        },
        pending: () => pending === undefined ? 0 : hand(pending),
        clearPending() { pending = undefined; },
        error: message => hand(new Error(message)),
        overflow: () => hand(new RangeError(Overflow)),
        failOverflow() { pending = describe(new RangeError(Overflow), '', 0, 0, ''); },
        trace: () => clean(new Error().stack).split('\n').slice(1).join('\n'),

        // The host's jvm_call: the function and the arguments in the box as a call into the host has
        // them, strings as this call's arguments.
        call(...texts) {
            const n = box[CountAt];
            let t = 0;
            const f = taken(0, texts, t);
            if (typeof f !== 'function') throw new TypeError((f === null ? 'null' : typeof f) + ' is not a function');
            if (box[KindAt] === 4) t++;
            const a = new Array(n);
            for (let k = 0; k < n; k++) {
                a[k] = taken(k + 1, texts, t);
                if (box[KindAt + k + 1] === 4) t++;
            }
            switch (n) {
                case 0: return out(f());
                case 1: return out(f(a[0]));
                case 2: return out(f(a[0], a[1]));
                case 3: return out(f(a[0], a[1], a[2]));
                default: return out(f.apply(undefined, a));
            }
        },
        setGlobal(name, mask, v) { globalThis[name] = arg(mask, 1, v); },

        array: () => hand([]),
        wrap: v => hand(Object(v)),
        prop(mask, target, name) { return out(arg(mask, 1, target)[name]); },
        number: (mask, v) => +arg(mask, 1, v),
        text: (mask, v) => String(arg(mask, 1, v)),
        length(enc) {
            const o = get(enc);
            const n = Array.isArray(o) ? o.length : +o.length;
            return n > 0 ? Math.min(Math.floor(n), 2147483647) : 0;
        },
        item: (enc, index) => out(get(enc)[index]),
        setLength(enc, n) { get(enc).length = n; },
        setItem(enc, index, mask, v) { get(enc)[index] = arg(mask, 1, v); },
        isArray: enc => Array.isArray(get(enc)),
        instanceOf(enc, ctorEnc) {
            const o = get(enc), f = get(ctorEnc);
            if (typeof f !== 'function' || !isObj(f.prototype)) return false;
            return f.prototype.isPrototypeOf(o);
        },

        regModule(name) {
            let m = target();
            for (const part of name.split('.')) {
                if (part.length === 0) throw new KivUsage("bad module name '" + name + "'");
                if (!isObj(m[part])) define(m, part, {}, true);
                m = m[part];
            }
            modules.push(m);
        },
        endModule() { modules.pop(); },
        regClass() {
            const info = { cb: -1, name: '', ctor: undefined, proto: undefined };
            info.ctor = function () { return construct(info, new.target, this, arguments); };
            info.proto = info.ctor.prototype;
            classes.push(info);
            return classes.length - 1;
        },
        regFunction(cls, name, cb) {
            const f = method(cb, name);
            if (cls < 0) define(target(), name, f, true);
            else define(classes[cls].proto, name, f, false);
            return pin(f);
        },
        regStaticFunction(cls, name, cb) {
            const f = method(cb, name);
            define(classes[cls].ctor, name, f, false);
            return pin(f);
        },
        regProperty(cls, name, get, set, isStatic) {
            const owner = cls < 0 ? target() : isStatic ? classes[cls].ctor : classes[cls].proto;
            Object.defineProperty(owner, name, {
                get: accessor(getter, get, name),
                set: set < 0 ? undefined : accessor(setter, set, name),
                enumerable: cls < 0, configurable: true,
            });
        },
        endClass(cls, name, base, cb) {
            const info = classes[cls];
            info.name = name;
            info.cb = cb;
            Object.defineProperty(info.ctor, 'name', { value: name, configurable: true });
            if (base >= 0) {
                Object.setPrototypeOf(info.proto, classes[base].proto);
                Object.setPrototypeOf(info.ctor, classes[base].ctor);
            }
            define(target(), name, info.ctor, true);
            return pin(info.ctor);
        },
        regEnum(name) { pendingEnum = { name, values: {} }; },
        regEnumField(name, n) { Object.defineProperty(pendingEnum.values, name, { value: n, enumerable: true }); },
        endEnum() { define(target(), pendingEnum.name, pendingEnum.values, true); pendingEnum = undefined; },

        structType(enc, ...fields) {
            const proto = get(enc), t = structs.length;
            // Written out per type, as the constructors below; names quoted as literals.
            // A struct with its fields from b[at...] and slot mark v.
            const make = new Function('proto', 'create', 'Mark', 't',
                'return function (b, at, v) { const o = create(proto); ' +
                fields.map((key, k) => 'o[' + JSON.stringify(key) + '] = b[at + ' + k + '];').join(' ') +
                ' new Mark(o, v, t, -1); return o; };')(proto, Object.create, Mark, t);
            // Reading ahead and filling in place, likewise: keyed loads and stores by a loop cost several
            // times more. Sloppy code: a store to a frozen struct does nothing.
            const read = new Function('return function (v, b, at) { ' +
                fields.map((key, k) => 'b[at + ' + k + '] = +v[' + JSON.stringify(key) + '];').join(' ') + ' };')();
            const write = new Function('return function (o, b) { ' +
                fields.map((key, k) => 'o[' + JSON.stringify(key) + '] = b[' + k + '];').join(' ') + ' };')();
            structs.push({ proto, fields, make, read, write });
            return t;
        },
        readStruct(t, enc) { readFields(structs[t], get(enc)); },
        // For a callback's argument: false when it is no object of the type.
        readArgStruct(t, enc) {
            const type = structs[t], o = get(enc);
            if (!type.proto.isPrototypeOf(o)) return false;
            readFields(type, o);
            return true;
        },
        reserve,
        flush,
        // A constructor standing in for the script one `function V(x, y) { this.x = x || 0; ... }`.
        structConstructor(t, enc) {
            const type = structs[t], model = get(enc), f = type.fields, proto = type.proto, name = String(model.name);
            // Written out per type: stores to constant names run several times faster than a loop of
            // keyed stores, and this runs for every vector script makes. Names are quoted as literals.
            const params = f.map((_, k) => 'a' + k).join(', ');
            const stores = target => f.map((key, k) => target + '[' + JSON.stringify(key) + '] = a' + k + ' || 0;').join(' ');
            const C = new Function('proto', 'isObj', 'create', 'Mark', 't', 'name',
                'return function C(' + params + ') {' +
                ' if (new.target === undefined) {' +
                " if (!isObj(this)) throw new TypeError(name + ' is called with new or on an object'); " +
                stores('this') + ' return undefined; }' +
                ' const o = create(new.target === C || !isObj(new.target.prototype) ? proto : new.target.prototype); ' +
                stores('o') +
                // A copy, as the host's structs are; its fields can be read ahead.
                ' new Mark(o, -1, t, -1); return o; };')(proto, isObj, Object.create, Mark, t, name);
            Object.defineProperty(C, 'name', { value: name, configurable: true });
            Object.defineProperty(C, 'length', { value: f.length, configurable: true });
            C.prototype = proto;
            for (const key of Reflect.ownKeys(model))
                if (key !== 'length' && key !== 'name' && key !== 'prototype') Object.defineProperty(C, key, Object.getOwnPropertyDescriptor(model, key));
            Object.defineProperty(proto, 'constructor', { value: C, writable: true, enumerable: false, configurable: true });
            return pin(C);
        },
        isStruct: (t, enc) => structs[t].proto.isPrototypeOf(get(enc)),
        // A number array or typed array into `numbers` (see handed).
        numbers(enc) {
            const o = get(enc);
            if (isView(o)) {
                // DataViews have no tag (nor a typed array's length); BigInt arrays no numbers.
                if (typedTag(o) === undefined) return -1;
                const n = typedLength(o);
                if (n > 0 && typeof o[0] !== 'number') return -1;
                room(n, 0);
                // An empty BigInt array too would throw here.
                if (n > 0) setNumbers(numbers, o);
                return handed(n);
            }
            if (!plainArray(o)) return -1;
            const n = o.length;
            for (let k = 0; k < n; k++) {
                const v = own(o, k);
                if (typeof v !== 'number') return -1;
                if (k >= numbers.length) room(k + 1, k);
                numbers[k] = v;
            }
            return handed(n);
        },
        // The fields of an array of structs of type t, element by element, into `numbers` (see handed).
        structNumbers(t, enc) {
            const type = structs[t], f = type.fields, w = f.length, o = get(enc);
            if (!plainArray(o)) return -1;
            const n = o.length;
            for (let k = 0; k < n; k++) {
                const v = own(o, k);
                if (!isObj(v) || !inherits(v, type.proto)) return -1;
                if ((k + 1) * w > numbers.length) room((k + 1) * w, k * w);
                for (let j = 0; j < w; j++) {
                    const x = own(v, f[j]);
                    if (typeof x !== 'number') return -1;
                    numbers[k * w + j] = x;
                }
            }
            return handed(n * w);
        },
        numbersArray: () => numbers,
        // Fields come in box[8...], copied out first: a setter may call the host, which reuses the box.
        writeStruct(t, enc) {
            const o = get(enc), f = structs[t].fields, values = box.slice(8, 8 + f.length);
            for (let k = 0; k < f.length; k++) o[f[k]] = values[k];
        },
        // The value number of a host-value object, -1 for any other object.
        hostValue: enc => Mark.host(get(enc)),
        copies: () => copies,

        bjson(text) {
            const v = JSON.parse(text, (key, v) => Array.isArray(v) ? decodeTagged(v) : isObj(v) ? restoreUndefined(v) : v);
            return out(v === Undefined ? undefined : v);
        },
    };

    // Binary JSON arrives as JSON whose arrays are tagged: [0, ...items], [1, hex bytes], [2, number text],
    // [3] undefined (a marker until its container is built: a reviver giving undefined would delete the key).
    const Undefined = {};

    function decodeTagged(v) {
        switch (v[0]) {
            case 0: {
                const items = v.slice(1);
                for (let k = 0; k < items.length; k++) if (items[k] === Undefined) items[k] = undefined;
                return items;
            }
            case 1: {
                const hex = v[1], bytes = new Uint8Array(hex.length / 2);
                for (let k = 0; k < bytes.length; k++) bytes[k] = parseInt(hex.substr(2 * k, 2), 16);
                return bytes;
            }
            case 2: return Number(v[1]);
            default: return Undefined;
        }
    }

    function restoreUndefined(o) {
        if (o === Undefined || o instanceof Uint8Array) return o;
        for (const key of Object.keys(o)) if (o[key] === Undefined) o[key] = undefined;
        return o;
    }

    return ops;
})
