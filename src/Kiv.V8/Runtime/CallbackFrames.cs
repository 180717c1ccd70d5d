using Kiv.Runtime;

namespace Kiv.V8.Runtime;

/// <summary>
/// The host callbacks that are running, innermost last. A frame's token is both the <c>args</c> and the
/// <c>exception</c> argument of its callback and is refused once the callback returned.
/// </summary>
internal sealed class CallbackFrames
{
    /// <summary>One running callback: its arguments as they crossed, the error it raised, the serial its token carries, and what the kernel read ahead.</summary>
    public sealed class Frame
    {
        public ScriptValue[] Args = new ScriptValue[8];
        public int Count;
        public nint Error;
        public uint Serial;

        /// <summary>The struct argument whose fields the kernel read ahead (-1: none), its type and fields, and the kernel's epoch then.</summary>
        public int AheadArg = -1;
        public int AheadType;
        public long AheadEpoch;
        public double[] Ahead = new double[56];

        /// <summary>
        /// The argument read ahead that crossed without a handle (-1: none): its value in
        /// <see cref="Args"/> is a stand-in until the kernel hands it (see V8Engine.Arg), by the call's
        /// scope depth.
        /// </summary>
        public int Unhanded = -1;
        public int UnhandedDepth;

        /// <summary>The fields read ahead of argument <paramref name="i"/> as <paramref name="type"/>, while no script ran since.</summary>
        public bool TryAhead(int i, int type, long epoch, Span<double> values)
        {
            if (i != AheadArg || type != AheadType || epoch != AheadEpoch) return false;
            Ahead.AsSpan(0, values.Length).CopyTo(values);
            return true;
        }

        /// <summary>For a constructor: the object the kernel made for it, until jvm_make_object takes it.</summary>
        public nint Made;
        public V8Class? MadeClass;
    }

    private readonly int _envSlot;
    private readonly List<Frame> _frames = new();
    private int _depth;
    private uint _serial;

    public CallbackFrames(int envSlot) => _envSlot = envSlot;

    public int Depth => _depth;

    /// <summary>Opens a frame for <paramref name="count"/> arguments, to be filled in by the caller.</summary>
    public Frame Push(int count, out nint token)
    {
        if (_depth == _frames.Count) _frames.Add(new Frame());
        var frame = _frames[_depth++];
        if (frame.Args.Length < count) frame.Args = new ScriptValue[Math.Max(count, frame.Args.Length * 2)];
        frame.Count = count;
        frame.Unhanded = -1;
        frame.Error = 0;
        frame.Made = 0;
        frame.MadeClass = null;
        frame.AheadArg = -1;
        _serial = Token.NextGeneration(_serial);
        frame.Serial = _serial;
        token = Token.Make(_envSlot, Token.FrameKind | _depth, _serial);
        return frame;
    }

    public Frame? Top => _depth > 0 ? _frames[_depth - 1] : null;

    public void Pop()
    {
        var frame = _frames[--_depth];
        Array.Clear(frame.Args, 0, frame.Count);
        frame.Count = 0;
        frame.Error = 0;
    }

    public Frame Get(nint token)
    {
        var index = (Token.Index(token) & ~Token.FrameKind) - 1;
        if (Token.EnvSlot(token) != _envSlot || (Token.Index(token) & Token.KindMask) != Token.FrameKind
            || index < 0 || index >= _depth || _frames[index].Serial != Token.Generation(token))
            throw new ArgumentException($"0x{(long)token:x} is not the token of a running callback");
        return _frames[index];
    }
}
