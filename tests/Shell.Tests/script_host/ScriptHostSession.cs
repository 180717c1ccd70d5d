using Kiv;
using Shell.ScriptHost;

namespace ScriptHostTests;

/// <summary>
/// A started script host over a temporary folder of script files (workspace "", extension ".js"),
/// with the host log captured. Disposing shuts the host down and removes the folder.
/// </summary>
public sealed class ScriptHostSession : IDisposable
{
    private readonly Action<string> _savedInfo = Core.InfoLog;
    private readonly Action<string> _savedError = Core.ErrorLog;
    private readonly IScriptSource _savedSource = Core.ScriptSource;

    public ScriptHostSession(bool withTestClasses = true, string? scriptFolder = null)
    {
        Folder = Directory.CreateTempSubdirectory("scripthost-").FullName;
        Core.InfoLog = msg => { lock (Infos) Infos.Add(msg); };
        Core.ErrorLog = msg => { lock (Errors) Errors.Add(msg); };
        Core.ScriptSource = new BuiltinScriptSource(new FolderScriptSource(scriptFolder ?? Folder));
        Core.Init("", ".js");
        if (withTestClasses) TestRegisters.Register(Env);
    }

    public string Folder { get; }
    public List<string> Infos { get; } = new();
    public List<string> Errors { get; } = new();

    public IntPtr Env => Core.env.ptr;
    public IntPtr Context => KivNative.jvm_getctx(Env);

    public void WriteScript(string path, string text)
    {
        string file = Path.Combine(Folder, path + ".js");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Evaluates script text and converts its value to a host value.</summary>
    public object? Eval(string code) => ToCsObjects.ToVarObject(Context, EvalHandle(code));

    public IntPtr EvalHandle(string code) => ScriptCalls.jvm_evalstring_s(Env, code, "test");

    /// <summary>Sets a script global to a handle so later evaluations can use it.</summary>
    public void SetGlobal(string name, IntPtr value) => KivNative.jvm_set_global_property(Env, name, value);

    /// <summary>Evaluates code expected to throw and returns the thrown message.</summary>
    public string ErrorOf(string code) =>
        (string)Eval("(function(){ try { " + code + "; return 'no error'; } catch (e) { return String(e.message); } })()")!;

    public void Dispose()
    {
        Core.Destroy();
        Core.InfoLog = _savedInfo;
        Core.ErrorLog = _savedError;
        Core.ScriptSource = _savedSource;
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
