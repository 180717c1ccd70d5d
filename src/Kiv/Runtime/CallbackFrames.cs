using Jint.Native;

namespace Kiv.Runtime;

/// <summary>
/// The stack of host callbacks that are running. A frame's token is both the <c>args</c> and the
/// <c>exception</c> argument of the callback; it is valid only while that callback runs.
/// </summary>
internal sealed class CallbackFrames
{
    /// <summary>One running callback: its arguments, the error it raised, and the serial its token carries.</summary>
    public sealed class Frame
    {
        public JsValue[] Args = [];
        public JsValue? Error;
        public uint Serial;

        // The arguments of a frame with one value (a direct property write), reused per depth.
        public readonly JsValue[] Single = new JsValue[1];
    }

    private readonly int _envSlot;
    private readonly List<Frame> _frames = new();
    private int _depth;
    private uint _serial;

    public CallbackFrames(int envSlot) => this._envSlot = envSlot;

    public nint Push(JsValue[] args)
    {
        if (_depth == _frames.Count) _frames.Add(new Frame());
        var frame = _frames[_depth++];
        frame.Args = args;
        frame.Error = null;
        _serial = Token.NextGeneration(_serial);
        frame.Serial = _serial;
        return Token.Make(_envSlot, _depth, _serial);
    }

    /// <summary>A frame whose one argument is <paramref name="value"/>.</summary>
    public nint PushValue(JsValue value)
    {
        var token = Push([]);
        var frame = _frames[_depth - 1];
        frame.Single[0] = value;
        frame.Args = frame.Single;
        return token;
    }

    public Frame Top => _frames[_depth - 1];

    public void Pop()
    {
        var frame = _frames[--_depth];
        frame.Args = [];
        frame.Single[0] = null!;
        frame.Error = null;
    }

    public Frame Get(nint token)
    {
        var index = Token.Index(token) - 1;
        if (Token.EnvSlot(token) != _envSlot || index < 0 || index >= _depth || _frames[index].Serial != Token.Generation(token))
            throw new ArgumentException($"0x{(long)token:x} is not the token of a running callback");
        return _frames[index];
    }
}
