/*
 * Evaluates short script texts in a started host and compares the converted result, the state left
 * on the host side or the error message with an expected value. The sessions are opened without
 * the test classes, so a script sees just what the shell itself registers. EngineLoop is static
 * and outlives a session, which is why it is reset before the script runs and again at the end.
 * One test goes the other way, handing a host object to the script and then reading the script's
 * changes from the host.
 */
using Shell.ScriptHost;

namespace ScriptHostTests;

/// <summary>Members of the shell's own registration that scripts reach: typed look-ups, enumerations, collections, URL requests.</summary>
public class RegisteredMembersTests
{
    /// <summary>
    /// Enum members reach scripts as plain numbers, so + adds them up in the cases expecting 14 and
    /// 7, while the joined case shows single values: 18, 32 and 1. Numbers are expected as doubles
    /// (0.0, 14.0) because that is how script numbers are converted.
    /// </summary>
    [Theory]
    [InlineData("var g = new Engine.GameObject('t'); var t = g.AddComponent(Engine.UI.Text); g.GetComponent(Engine.UI.Text) === t && t instanceof Engine.UI.Text", true)]
    [InlineData("var g = new Engine.GameObject('n'); g.GetComponent(Engine.UI.Image) === undefined", true)]
    [InlineData("var g = new Engine.GameObject('p', [Engine.RectTransform.GetType()]); g.AddComponent(Game.UIPolygon) instanceof Engine.UI.MaskableGraphic", true)]
    [InlineData("var g = new Engine.GameObject('f'); g.AddComponent(Game.TransformFollower).smoothTime", 0.0)]
    [InlineData("Engine.UI.Image.FillMethod.Radial360 + Engine.UI.InputField.ContentType.Password + Engine.RectTransform.Edge.Bottom", 14.0)]
    [InlineData("Engine.PointerEventData.InputButton.Middle + Engine.UI.Selectable.Transition.Animation + Engine.UI.Slider.Direction.BottomToTop", 7.0)]
    [InlineData("Engine.TypeCode.String + ',' + Engine.BindingFlags.NonPublic + ',' + Engine.ParticleSystemStopBehavior.StopEmitting", "18,32,1")]
    [InlineData("JSON.stringify(Game.ResLoader.ValidStringList(['no/such.ab']))", "[]")]
    [InlineData("var r = Game.ResLoader.CreateUrlAssetRequest(Game.UrlAssetType.Text, 'file:///nowhere', false); [r.isDone, r.url, r.error === undefined, r.mainAsset === undefined].join()", "false,file:///nowhere,true,true")]
    public void ScriptsReachTheRegisteredMembers(string code, object expected)
    {
        using var host = new ScriptHostSession(withTestClasses: false);
        Engine.EngineLoop.Reset();
        Assert.Equal(expected, host.Eval(code));
        // A script failure is written to the error log rather than thrown to the caller, so the
        // log has to be checked as well as the value.
        Assert.Empty(host.Errors);
        Engine.EngineLoop.Reset();
    }

    // A module is a view of its system: what a script writes through a copy of it reaches the system.
    [Fact]
    public void ParticleModulesWriteThroughToTheirSystem()
    {
        using var host = new ScriptHostSession(withTestClasses: false);
        Engine.EngineLoop.Reset();
        var system = new Engine.GameObject("effect").AddComponent<Engine.ParticleSystem>();
        // The system is created by the host and wrapped by hand, so the assertions below can read
        // the same instance that the script changes.
        host.SetGlobal("ps", MakeJsObjects.MakeJsObject(host.Context, system, null));
        // Both ways of writing are covered: through a module kept in a variable (m, e) and through
        // one fetched for a single assignment (ps.shape.radius). If the wrapper held detached
        // values, both would be lost.
        host.Eval("var m = ps.main; m.duration = 2.5; m.loop = false; m.startSpeedMultiplier = 4; m.maxParticles = 12;"
                  + " m.startColor = new Engine.MinMaxGradient(new Engine.Color(1, 0, 0, 1));"
                  + " var e = ps.emission; e.enabled = false; e.rateOverTimeMultiplier = 30;"
                  + " ps.shape.radius = 3; ps.main.startLifetime = new Engine.MinMaxCurve(1, 2);");
        Assert.Empty(host.Errors);
        // Each read fetches system.main afresh, so the values must have been stored in the system
        // and not in the script's m.
        Assert.Equal((2.5f, false, 4f, 12), (system.main.duration, system.main.loop, system.main.startSpeedMultiplier, system.main.maxParticles));
        Assert.Equal(new Engine.Color(1, 0, 0, 1), system.main.startColor.color);
        Assert.Equal((false, 30f), (system.emission.enabled, system.emission.rateOverTimeMultiplier));
        Assert.Equal(3f, system.shape.radius);
        Assert.Equal((1f, 2f), (system.main.startLifetime.constantMin, system.main.startLifetime.constantMax));
        // The script fetches the module anew here, which proves the way back: 2.5 is read from the
        // system, not from m.
        Assert.Equal(2.5, host.Eval("ps.main.duration"));
        Engine.EngineLoop.Reset();
    }

    /// <summary>
    /// A message starts with the class and member, then numbers the argument from 1 and names the
    /// expected and the given type. Null passes the argument check for Transform and fails inside
    /// the call, so that case reports the exception type instead.
    /// </summary>
    [Theory]
    [InlineData("new Engine.GameObject('x').GetComponent(42)", "GameObject.GetComponent: Parameter type mismatch")]
    [InlineData("new Engine.GameObject('x').transform.Translate('up')", "Transform.Translate: argument 1: expected Vector3, got string")]
    [InlineData("new Engine.GameObject('x').transform.SetParent('root', true)", "Transform.SetParent: argument 1: expected Transform, got string")]
    [InlineData("Game.Tools.GetPosition(new Engine.Quaternion(0, 0, 0, 1), new Engine.Vector3())", "Tools.GetPosition: argument 1: expected Transform, got Quaternion")]
    [InlineData("Game.Tools.GetPosition(new Engine.GameObject('x'), new Engine.Vector3())", "Tools.GetPosition: argument 1: expected Transform, got GameObject")]
    [InlineData("Game.Tools.GetPosition(null, new Engine.Vector3())", "Tools.GetPosition: System.NullReferenceException")]
    [InlineData("new Engine.AndroidJavaClass('a.B')", "new AndroidJavaClass: System.InvalidOperationException: there is no Java side on this platform")]
    public void HostErrorsNameWhatFailed(string code, string message)
    {
        using var host = new ScriptHostSession(withTestClasses: false);
        Engine.EngineLoop.Reset();
        // Compares the start of the message because more text, such as a stack, may follow it.
        Assert.StartsWith(message, host.ErrorOf(code));
        Engine.EngineLoop.Reset();
    }
}
