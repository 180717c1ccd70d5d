/*
 * Runs scripts that try to get from registered objects to the runtime's own types, methods and
 * files, and checks that the attempt ends in a script error or finds nothing. The ways tried are
 * members of type objects, look-ups by type name, calls through Game.DynCaller, prototypes moved
 * between objects and module paths that climb out of the script folder. Matching tests keep the
 * permitted uses working, so a stricter rule that breaks the game's own scripts fails here too.
 */
using Kiv;

namespace ScriptHostTests;

/// <summary>What a script can reach of .NET is what the registration gives it, whichever way it tries.</summary>
public class SandboxTests
{
    /// <summary>
    /// Part of the message shared by refused type look-ups and refused DynCaller calls; both tests
    /// search for it, so its wording must match the host's.
    /// </summary>
    private const string Refused = "is not one of the game's own";

    /// <summary>
    /// Names of .NET reflection members that would lead from a type object to other types, to
    /// methods or to an assembly. Add a name here to have it checked in all the places the theory
    /// looks.
    /// </summary>
    public static TheoryData<string> ReflectionMembers => new()
    {
        "InvokeMember", "GetMethod", "GetMethods", "GetMember", "GetField", "GetProperty", "GetConstructor", "Assembly", "Module",
        "MakeGenericType", "GetNestedType", "GetInterface", "TypeHandle", "GetTypeFromProgID", "GetTypeFromCLSID", "GetTypeFromHandle",
        "GetTypeArray", "DeclaringType", "BaseType", "UnderlyingSystemType", "TypeInitializer",
    };

    [Theory]
    [MemberData(nameof(ReflectionMembers))]
    public void TheTypeObjectHasNoReflectionOnItsObjectsItsClassOrItsPrototype(string member)
    {
        using var host = new ScriptHostSession();
        // Looks at the object, the class, and the class prototype. The last test uses 'in', which
        // follows the whole prototype chain and also finds a member whose value is undefined.
        Assert.Equal(true, host.Eval($"var t = Engine.GameObject.GetType(); typeof t.{member} === 'undefined' && typeof Engine.Type.{member} === 'undefined'"
                                     + $" && typeof Engine.Type.prototype.{member} === 'undefined' && !('{member}' in Object.getPrototypeOf(t))"));
    }

    [Fact]
    public void TheTypeObjectStillNamesAndComparesTypes()
    {
        using var host = new ScriptHostSession();
        Assert.Equal("Engine.GameObject|GameObject|Engine", host.Eval("var t = Engine.GameObject.GetType(); t.FullName + '|' + t.Name + '|' + t.Namespace"));
        Assert.Equal(true, host.Eval("Engine.Component.GetType().IsAssignableFrom(Engine.Transform.GetType()) && Engine.Type.GetType('Engine.Transform').Name === 'Transform'"));
        // A name may carry the assembly it belongs to, or be a bare class name without a
        // namespace.
        Assert.Equal(true, host.Eval("Engine.Type.GetType('Engine.GameObject, Engine').FullName === 'Engine.GameObject' && Engine.Type.GetType('QoScrollRect').Name === 'QoScrollRect'"));
        Assert.Equal(true, host.Eval("new Engine.GameObject('probe').GetComponent(Engine.Transform.GetType()) instanceof Engine.Transform"));
    }

    /// <summary>
    /// Both halves of a qualified name count: Engine.GameObject is a permitted type, yet it is
    /// refused when paired with the runtime's core library.
    /// </summary>
    [Theory]
    [InlineData("Engine.Type.GetType('System.IO.File')")]
    [InlineData("Engine.Type.GetType('System.IO.File, System.Private.CoreLib')")]
    [InlineData("Engine.Type.GetType('System.Diagnostics.Process, System.Diagnostics.Process')")]
    [InlineData("Engine.Type.GetType('Engine.GameObject, System.Private.CoreLib')")]
    [InlineData("Engine.Type.GetType('')")]
    public void LookingUpATypeOutsideTheGameIsAClearScriptError(string code)
    {
        using var host = new ScriptHostSession();
        Assert.Contains(Refused, host.ErrorOf(code));
    }

    [Theory]
    // The type of type objects, then a type object as the receiver: both are the runtime's.
    [InlineData("Game.DynCaller.Invoke(Engine.Type.GetType(), Engine.GameObject.GetType(), 'InvokeMember', null, ['GetType', 256, null, null, ['System.IO.File']])")]
    [InlineData("Game.DynCaller.Invoke(null, Engine.GameObject.GetType(), 'GetMethod', null, ['Find'])")]
    // A method the game's type inherits from the runtime.
    [InlineData("Game.DynCaller.Invoke(null, new Engine.GameObject('probe'), 'GetType', null, null)")]
    [InlineData("Game.DynCaller.Invoke(Engine.GameObject.GetType(), new Engine.GameObject('probe'), 'GetType', null, null)")]
    [InlineData("Game.DynCaller.Invoke(null, 'some text', 'Clone', null, null)")]
    public void DynCallerRefusesTheRuntimesTypesAndMethods(string code)
    {
        using var host = new ScriptHostSession();
        Assert.Contains(Refused, host.ErrorOf(code));
    }

    [Fact]
    public void DynCallerStillCallsTheGamesOwnTypes()
    {
        using var host = new ScriptHostSession();
        // With null as the type, the method is found from the receiver. The variable go becomes a
        // script global and is used again by the next evaluation.
        Assert.Equal(true, host.Eval("var go = new Engine.GameObject('probe'); Game.DynCaller.Invoke(null, go, 'GetInstanceID', null, null) === go.GetInstanceID()"));
        // A property is set through its accessor method, so the name passed is set_name and the
        // value goes in the argument array.
        Assert.Equal("renamed", host.Eval("Game.DynCaller.Invoke(Engine.GameObject.GetType(), go, 'set_name', null, ['renamed']); go.name"));
    }

    [Theory]
    // Host prototypes moved onto other objects never make a host object of them or reach another class's members.
    [InlineData("Object.setPrototypeOf({}, Engine.GameObject.prototype).SetActive(true)")]
    [InlineData("var t = Engine.GameObject.GetType(); Object.setPrototypeOf(t, Engine.GameObject.prototype); t.SetActive(false)")]
    [InlineData("Object.setPrototypeOf(new Engine.GameObject('probe'), Engine.Type.prototype).FullName")]
    [InlineData("Object.setPrototypeOf(Engine.GameObject.GetType(), Object.getPrototypeOf(Game.DynCaller)).constructor.Invoke(null, {}, 'x', null, null)")]
    [InlineData("Engine.Type.prototype.ToString.call(new Engine.GameObject('probe'))")]
    public void HostPrototypesOnOtherObjectsAreScriptErrors(string code)
    {
        using var host = new ScriptHostSession();
        // ErrorOf returns "no error" when nothing was thrown. The cases fail at different points
        // with different messages, so the test asks just for some error.
        Assert.NotEqual("no error", host.ErrorOf(code));
        // A plain sum afterwards shows that the misuse left the script environment able to run.
        Assert.Equal(3.0, host.Eval("1 + 2"));
    }

    /// <summary>
    /// Covers the loader's host function, called directly, as well as require, with relative and
    /// absolute paths. The answer is the one given for a missing script, so it does not tell
    /// whether the file exists.
    /// </summary>
    [Theory]
    [InlineData("__csRequire('../../../../etc/hostname')")]
    [InlineData("__csRequire('/etc/hostname')")]
    [InlineData("require('../../../../../../etc/passwd')")]
    public void ModulePathsStayInsideTheScripts(string code)
    {
        using var host = new ScriptHostSession();
        Assert.Contains("script not found", host.ErrorOf(code));
    }
}
