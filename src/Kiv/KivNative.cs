using Kiv.Runtime;

namespace Kiv;

/// <summary>
/// The script engine: every <c>jvm_*</c> and <c>kiv_net_*</c> entry point, on top of Jint.
/// </summary>
/// <remarks>
/// <para><b>Threads.</b> An environment belongs to the thread that created it (the main thread); every
/// entry point taking a token must be called on that thread, and every host callback runs on it.</para>
/// <para><b>Tokens.</b> <c>env</c> comes from <see cref="jvm_create"/>, <c>ctx</c> from
/// <see cref="jvm_getctx"/>; either is accepted where the other is named. Value handles are non-zero
/// pointer-sized integers; zero means none and reads as undefined.</para>
/// <para><b>Handle lifetime.</b> An object has one handle for its whole life: every hand-out of the same
/// object gives the same number, so hosts may key maps by it. Copies of host values (made by
/// <see cref="jvm_make_struct"/> and <see cref="jvm_make_hostvalue"/>) are the exception: their handle
/// is released with its scope like a number's. A handle is <i>usable</i> while it is
/// protected or while the scope it was handed out in is open:</para>
/// <list type="bullet">
/// <item>Inside a host callback (function, getter, setter, constructor), every handle handed out during
/// the callback (arguments, <c>this</c>, made values, call results) belongs to that callback and is
/// released when it returns, after its return value was read.</item>
/// <item>Outside any callback (the top level), handed-out handles stay usable until the next
/// <see cref="kiv_net_update"/>, or a top-level <see cref="jvm_immediate_gc"/> / <see cref="jvm_mark_gc"/>.
/// A top-level <see cref="jvm_call"/> or <see cref="jvm_evalstring"/> does not release them.</item>
/// <item><see cref="jvm_protect"/> keeps a handle usable (and its object alive) until the matching
/// <see cref="jvm_unprotect"/>; protections are counted.</item>
/// </list>
/// <para>A released primitive handle is refused (ArgumentException). An object that nothing keeps alive
/// may be collected; its handle then stops resolving and, for objects of a class with a destructor, the
/// destructor callback receives the handle on the owning thread during a later
/// <see cref="jvm_call"/>, <see cref="jvm_evalstring"/>, <see cref="jvm_make_object"/>,
/// <see cref="jvm_mark_gc"/>, <see cref="jvm_immediate_gc"/> or <see cref="kiv_net_update"/>.
/// Only after that may the number be reused.</para>
/// <para><b>Errors.</b> Script errors never escape as host exceptions: a failing call or evaluation
/// returns 0 and leaves <see cref="jvm_getexception"/>. Wrong use of the API (unknown or released
/// tokens, wrong thread, registration out of order) throws ArgumentException or
/// InvalidOperationException. A host exception escaping a callback becomes a script error.</para>
/// </remarks>
public static partial class KivNative
{
    private static KivEnvironment Env(nint envOrCtx) => EnvironmentRegistry.FromEnvToken(envOrCtx);
}
