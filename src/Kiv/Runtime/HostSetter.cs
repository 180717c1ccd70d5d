namespace Kiv.Runtime;

/// <summary>
/// A registered instance setter: one that is handed the new value's handle, or one that reads the value
/// from its argument token (numbers and structs then cross without a handle).
/// </summary>
internal sealed class HostSetter
{
    private readonly jvm_set_callback? _byHandle;
    private readonly jvm_set_arg_callback? _byArgument;

    public HostSetter(jvm_set_callback setter) => _byHandle = setter;

    public HostSetter(jvm_set_arg_callback setter) => _byArgument = setter;

    /// <summary>Calls the host; <paramref name="token"/> is the running callback's, whose argument 0 is the value.</summary>
    public void Invoke(KivEnvironment env, nint thisObj, string name, Jint.Native.JsValue value, nint token)
    {
        if (_byArgument is not null) _byArgument(env.CtxToken, thisObj, name, token, token);
        else _byHandle!(env.CtxToken, thisObj, name, env.Handles.Wrap(value), token);
    }
}
