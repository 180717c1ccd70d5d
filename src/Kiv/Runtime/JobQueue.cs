using System.Linq.Expressions;
using System.Reflection;
using Jint;

namespace Kiv.Runtime;

/// <summary>
/// Whether an engine has promise jobs waiting, asked after every call from the host. Asking the engine
/// to run its jobs costs about 14 ns when there are none, and its queue's emptiness test about 5 ns (a
/// tenth and a sixteenth of an empty callback); neither the queue nor its state is public, so a compiled
/// accessor compares the head segment's two ends (1.5 ns).
/// </summary>
internal static class JobQueue
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    // Null when the engine's inside changed (a Jint update): then every call runs the jobs.
    private static readonly Func<Engine, bool>? _bySegment = SegmentAccessor();
    private static readonly Func<Engine, bool>? _isEmpty = _bySegment ?? QueueAccessor();

    /// <summary>Whether the queue is read through the head segment (false: a slower or no shortcut).</summary>
    public static bool IsDirect => _bySegment != null;

    public static bool HasJobs(Engine engine) => _isEmpty is not { } isEmpty || !isEmpty(engine);

    // loop._events (a ConcurrentQueue): empty when its head segment's head is its tail and no segment follows.
    private static Func<Engine, bool>? SegmentAccessor()
    {
        var loop = typeof(Engine).GetField("_eventLoop", Members);
        var events = loop?.FieldType.GetField("_events", Members);
        var head = events?.FieldType.GetField("_head", Members);
        var ends = head?.FieldType.GetField("_headAndTail", Members);
        var next = head?.FieldType.GetField("_nextSegment", Members);
        if (loop == null || events == null || head == null || ends == null || next == null
            || ends.FieldType.GetField("Head") is not { FieldType.IsPrimitive: true } first || ends.FieldType.GetField("Tail") is not { } last)
            return null;
        var engine = Expression.Parameter(typeof(Engine));
        var segment = Expression.Variable(head.FieldType);
        var body = Expression.Block([segment],
            Expression.Assign(segment, Expression.Field(Expression.Field(Expression.Field(engine, loop), events), head)),
            Expression.AndAlso(
                Expression.Equal(Expression.Field(Expression.Field(segment, ends), first), Expression.Field(Expression.Field(segment, ends), last)),
                Expression.Equal(Expression.Field(segment, next), Expression.Constant(null, next.FieldType))));
        return Expression.Lambda<Func<Engine, bool>>(body, engine).Compile();
    }

    private static Func<Engine, bool>? QueueAccessor()
    {
        var loop = typeof(Engine).GetField("_eventLoop", Members);
        var isEmpty = loop?.FieldType.GetProperty("IsEmpty", Members);
        if (loop == null || isEmpty?.PropertyType != typeof(bool)) return null;
        var engine = Expression.Parameter(typeof(Engine));
        return Expression.Lambda<Func<Engine, bool>>(Expression.Property(Expression.Field(engine, loop), isEmpty), engine).Compile();
    }
}
