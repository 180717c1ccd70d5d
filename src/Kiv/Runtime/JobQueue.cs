using System.Linq.Expressions;
using System.Reflection;
using Jint;

namespace Kiv.Runtime;

/// <summary>
/// Whether an engine has promise jobs waiting. Asking the engine to run its jobs costs about 14 ns when
/// there are none, a tenth of an empty callback; its queue's own emptiness test costs a third of that
/// and is not public, so it is read through a compiled accessor.
/// </summary>
internal static class JobQueue
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    // Null when the engine's inside changed (a Jint update): then every call runs the jobs.
    private static readonly Func<Engine, bool>? _isEmpty = Accessor();

    /// <summary>Whether the queue is read directly (false: the engine's inside changed).</summary>
    public static bool IsDirect => _isEmpty != null;

    public static bool HasJobs(Engine engine) => _isEmpty is not { } isEmpty || !isEmpty(engine);

    private static Func<Engine, bool>? Accessor()
    {
        var loop = typeof(Engine).GetField("_eventLoop", Members);
        var isEmpty = loop?.FieldType.GetProperty("IsEmpty", Members);
        if (loop == null || isEmpty?.PropertyType != typeof(bool)) return null;
        var engine = Expression.Parameter(typeof(Engine));
        return Expression.Lambda<Func<Engine, bool>>(Expression.Property(Expression.Field(engine, loop), isEmpty), engine).Compile();
    }
}
