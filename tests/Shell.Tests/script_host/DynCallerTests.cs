/*
 * Checks how DynCaller finds and calls host methods by name, on an instance or, for static
 * methods, on a type. The tests aim at the nested Target, whose same-named overloads return
 * different texts, so the returned string tells which one ran. xUnit builds a new instance for
 * each test, so the constructor hands this assembly to ScriptTypes.Trust before each call.
 */
using Shell.ScriptHost;

namespace ScriptHostTests;

public class DynCallerTests
{
    // The targets below are this assembly's, as a host's own classes would be.
    public DynCallerTests() => ScriptTypes.Trust(typeof(Target).Assembly);

    public class Target
    {
        public string Get() => "plain";
        public string Get<T>() => "first generic " + typeof(T).Name;
        public string Get<T>(T value) => "second generic " + value;
        public static int Twice(int n) => n * 2;
        public string Call(string method, object?[]? args) => method + ":" + args?.Length;
        /// <summary>
        /// The slash sets this overload apart from the colon of the plain Call, so "open/2" shows
        /// that JavaInvoke closed T over string. The cast goes through object because C# has no
        /// direct conversion from string to T.
        /// </summary>
        public T Call<T>(string method, object?[]? args) => (T)(object)(method + "/" + args?.Length);
    }

    [Fact]
    public void PicksTheFirstGenericMethodWhateverTheArguments()
    {
        var target = new Target();
        Assert.Equal("first generic Int32", DynCaller.Invoke(null, target, "Get", new[] { typeof(int) }, null));
        Assert.Equal("plain", DynCaller.Invoke(null, target, "Get", Type.EmptyTypes, null));
    }

    [Fact]
    public void CallsStaticMethodsAndBoxesResults() =>
        Assert.Equal(14, DynCaller.Invoke(typeof(Target), null, "Twice", Type.EmptyTypes, new object?[] { 7 }));

    [Fact]
    public void JavaInvokePassesTheMethodNameAndArguments() =>
        Assert.Equal("open/2", DynCaller.JavaInvoke(null, new Target(), "Call", typeof(string), "open", new object?[] { 1, 2 }));

    [Fact]
    public void AnUnknownNameFails() =>
        Assert.Throws<MissingMethodException>(() => DynCaller.Invoke(null, new Target(), "Nope", Type.EmptyTypes, null));
}
