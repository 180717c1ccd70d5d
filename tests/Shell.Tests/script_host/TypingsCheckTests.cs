/*
 * Runs tsc over short snippets to check what the generated declarations accept and what they
 * reject. Check writes the declarations and the snippet, preceded by Setup, to a temporary folder
 * and returns the compiler's complaints as text. One test expects that text to be empty, the other
 * looks for an error code and a part of the message. The snippets are type-checked and not run.
 */
namespace ScriptHostTests;

/// <summary>
/// Script code checked by the real tsc against the generated declarations: typed component look-ups,
/// UI events with their listener's parameters and the networking API pass; misuse of them is reported.
/// </summary>
public class TypingsCheckTests
{
    /// <summary>
    /// These constants are only declared, which is enough for type checking. They take up the first
    /// two lines of the snippet, so line numbers in a tsc report are two higher than in the code
    /// passed to Check.
    /// </summary>
    private const string Setup =
        "declare const go: Engine.GameObject; declare const toggle: Engine.UI.Toggle; declare const button: Engine.UI.Button;\n"
        + "declare const field: Engine.UI.InputField;\n";

    /// <summary>
    /// `data`, `code` and `reason` have no type written, so under --strict they pass only if the
    /// declarations supply one. The `if (text)` is needed because the look-up may give undefined.
    /// The closing export makes the snippet a module.
    /// </summary>
    private const string Fine =
        "const text: Engine.UI.Text | undefined = go.GetComponent(Engine.UI.Text);\n"
        + "if (text) text.text = 'typed without a cast';\n"
        + "const images: Engine.UI.Image[] = go.GetComponents(Engine.UI.Image);\n"
        + "const added: Engine.UI.Image | undefined = go.AddComponent(Engine.UI.Image);\n"
        + "const any: Engine.Component | undefined = go.GetComponent(Engine.UI.Text.GetType());\n"
        + "button.onClick = () => {};\n"
        + "toggle.onValueChanged = (on: boolean) => { if (on) images.length; };\n"
        + "field.onEndEdit = (value: string) => value.length;\n"
        + "const v = new Engine.Vector3(); Game.Tools.GetPosition(go.transform, v);\n"
        + "const names: string[] = Game.ResLoader.ValidStringList(['a', 'b']);\n"
        + "const socket = KivNet.connect('ws://127.0.0.1:1/x');\n"
        + "socket.onmessage = data => { if (typeof data === 'string') data.toUpperCase(); else data.byteLength; };\n"
        + "socket.onclose = (code, reason) => code + reason.length;\n"
        + "const gone: boolean = __is_destroyed(go);\n"
        + "export { text, added, any, names, gone };\n";

    [ToolFact("tsc")]
    public void WellTypedScriptsPass() => Assert.Equal("", Check(Fine));

    /// <summary>
    /// The code and the message part are looked for separately, so the rest of tsc's wording is
    /// free to differ. The GetPosition row passes a Vector2 where the well-typed snippet passes a
    /// Vector3.
    /// </summary>
    [ToolTheory("tsc")]
    [InlineData("const image: Engine.UI.Image | undefined = go.GetComponent(Engine.UI.Text);", "TS2322", "Type 'Text | undefined' is not assignable to type 'Image | undefined'")]
    [InlineData("toggle.onValueChanged = (value: string) => value.length;", "TS2322", "'boolean' is not assignable to type 'string'")]
    [InlineData("button.onClick = (which: number) => which;", "TS2322", "not assignable")]
    [InlineData("Game.Tools.GetPosition(go.transform, new Engine.Vector2());", "TS2345", "Vector2")]
    [InlineData("KivNet.connect('ws://x').onclose = (code: string) => code;", "TS2322", "'number' is not assignable to type 'string'")]
    [InlineData("go.GetComponent(Engine.Vector3);", "TS2769", "No overload matches this call")]
    public void MisuseIsReported(string code, string error, string message)
    {
        string report = Check(code + "\nexport {};\n");
        Assert.Contains(error, report);
        Assert.Contains(message, report);
    }

    // The messages of a strict tsc run over the snippet, empty when it passes.
    private static string Check(string code)
    {
        string project = Directory.CreateTempSubdirectory("tscheck-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(project, "host.d.ts"), Shell.ScriptHost.ScriptTypings.Text);
            File.WriteAllText(Path.Combine(project, "snippet.ts"), Setup + code);
            try
            {
                // With --lib es2017 the browser's types are absent, so the socket's types have to
                // come from host.d.ts.
                OutsideTool.RunIn(project, "tsc", "--strict", "--noEmit", "--target", "es2017", "--lib", "es2017", "host.d.ts", "snippet.ts");
                return "";
            }
            catch (InvalidOperationException failure)
            {
                // RunIn reports a failed tsc run by this exception, whose message carries the
                // compiler output that the tests search. Other exceptions pass through and fail
                // the test.
                return failure.Message;
            }
        }
        finally
        {
            Directory.Delete(project, true);
        }
    }
}
