using System.Reflection;
using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>
/// The constructor function of a registered class. <c>new C(...)</c> (with its new.target) and a plain
/// call (the receiver, as compiled ES5 subclasses call their base) go straight to the host.
/// </summary>
/// <remarks>
/// The engine caches member reads and member calls per call site only for objects it knows as plain,
/// which a function is not, so <c>Tools.GetPosition(t, v)</c> walked the function's own-property lookup
/// on every call (about a sixth of the call). The constructor is marked plain for those caches; what
/// the function keeps outside its property table (<c>prototype</c>, <c>length</c>) is mirrored into it,
/// the same descriptors, so the plain read finds what the function's own lookup finds.
/// </remarks>
internal sealed class HostConstructor : Constructor
{
    private static readonly (FieldInfo Field, object Plain)? _typeFlag = FindPlainFlag();
    private static readonly JsString _prototypeKey = new("prototype"), _lengthKey = new("length");
    private readonly Func<JsValue, JsValue[], ObjectInstance> _construct;
    private readonly bool _mirrored;

    public HostConstructor(Engine engine, Func<JsValue, JsValue[], ObjectInstance> construct) : base(engine, "")
    {
        _construct = construct;
        Prototype = (ObjectInstance)engine.Intrinsics.Function.Get("prototype");
        PrototypeObject = new JsObject(engine);
        PrototypeObject.FastSetProperty("constructor", new PropertyDescriptor(this, PropertyFlag.NonEnumerable));
        // As a script function's: writable, not enumerable, not configurable.
        _prototypeDescriptor = new PropertyDescriptor(PrototypeObject, PropertyFlag.Writable);
        _length = new PropertyDescriptor(JsNumber.Create(0), PropertyFlag.Configurable);
        if (_typeFlag is { } flag)
        {
            FastSetProperty(_prototypeKey, _prototypeDescriptor);
            FastSetProperty(_lengthKey, _length);
            flag.Field.SetValue(this, Enum.ToObject(flag.Field.FieldType, Convert.ToInt64(flag.Field.GetValue(this)) | Convert.ToInt64(flag.Plain)));
            _mirrored = true;
        }
    }

    public ObjectInstance PrototypeObject { get; }

    public override ObjectInstance Construct(JsValue[] arguments, JsValue newTarget) => _construct(newTarget, arguments);

    protected override JsValue Call(JsValue thisObject, JsValue[] arguments) => _construct(thisObject, arguments);

    protected override void SetOwnProperty(JsValue property, PropertyDescriptor desc)
    {
        base.SetOwnProperty(property, desc);
        Mirror(property);
    }

    public override void RemoveOwnProperty(JsValue property)
    {
        base.RemoveOwnProperty(property);
        Mirror(property);
    }

    // Keys once each: the mirrored ones are both in the function's fields and in its table.
    public override List<JsValue> GetOwnPropertyKeys(Types types = Types.Empty | Types.String | Types.Symbol)
    {
        var keys = base.GetOwnPropertyKeys(types);
        if (!_mirrored) return keys;
        var seen = new HashSet<JsValue>();
        keys.RemoveAll(key => !seen.Add(key));
        return keys;
    }

    public override IEnumerable<KeyValuePair<JsValue, PropertyDescriptor>> GetOwnProperties()
    {
        if (!_mirrored) return base.GetOwnProperties();
        var seen = new HashSet<JsValue>();
        return base.GetOwnProperties().Where(pair => seen.Add(pair.Key)).ToList();
    }

    // After a change to prototype or length, the table holds what the function's own lookup now gives.
    private void Mirror(JsValue property)
    {
        if (!_mirrored || property is not JsString name || !(name.Equals(_prototypeKey) || name.Equals(_lengthKey))) return;
        var current = GetOwnProperty(property);
        if (ReferenceEquals(current, PropertyDescriptor.Undefined)) base.RemoveOwnProperty(property);
        else FastSetProperty(property, current);
    }

    private static (FieldInfo, object)? FindPlainFlag()
    {
        var field = typeof(JsValue).GetField("_type", BindingFlags.NonPublic | BindingFlags.Instance);
        if (field is null || !field.FieldType.IsEnum || !Enum.TryParse(field.FieldType, "PlainObject", out var plain)) return null;
        return (field, plain!);
    }
}
