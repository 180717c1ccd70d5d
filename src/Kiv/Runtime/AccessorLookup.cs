using System.Runtime.CompilerServices;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>
/// What a property key finds on a class's prototype: a registered accessor, a method, or nothing. Every
/// read and write of a bound object asks, so answers are kept by the key object itself (the engine hands
/// each call site's name over as the same object every time) and hold while the prototype's property
/// version stands: any define, redefine or delete on it moves the version and drops them all. A value
/// assigned in place does not move it, which is why a method's descriptor is kept, not its value.
/// </summary>
internal sealed class AccessorLookup
{
    private const int Slots = 32;

    private readonly ObjectInstance _prototype;

    // The instance properties registered on the prototype, by their descriptor there.
    private readonly Dictionary<PropertyDescriptor, HostAccessor> _accessors = new(ReferenceEqualityComparer.Instance);
    private readonly Found[] _found = new Found[Slots];
    private uint _version;

    public AccessorLookup(ObjectInstance prototype)
    {
        _prototype = prototype;
        try
        {
            _version = PropertiesVersion(prototype);
            Versioned = true;
        }
        catch (MissingFieldException)
        {
            // An engine without the counter: every question goes to the prototype itself.
        }
    }

    /// <summary>Whether the engine counts the changes to an object's own property set (<see cref="VersionOf"/>).</summary>
    /// <remarks>A fact of the loaded Jint, the same for every environment of the process.</remarks>
    public static bool Versioned { get; private set; }

    /// <summary>The engine's count of changes to the own property set of <paramref name="obj"/>; only when <see cref="Versioned"/>.</summary>
    public static uint VersionOf(ObjectInstance obj) => PropertiesVersion(obj);

    /// <summary>Registers <paramref name="accessor"/> as the one the prototype's property <paramref name="name"/> now holds.</summary>
    public void Add(string name, HostAccessor accessor)
    {
        _accessors[_prototype.GetOwnProperty(name)] = accessor;
        Array.Clear(_found);
    }

    /// <summary>The prototype's own property <paramref name="property"/> (null when absent), and its accessor if it is one of ours.</summary>
    public Found Find(JsValue property)
    {
        if (!Versioned) return Lookup(property);
        var version = PropertiesVersion(_prototype);
        if (version != _version)
        {
            Array.Clear(_found);
            _version = version;
        }
        ref var found = ref _found[RuntimeHelpers.GetHashCode(property) & (Slots - 1)];
        if (!ReferenceEquals(found.Key, property)) found = Lookup(property);
        return found;
    }

    private Found Lookup(JsValue property)
    {
        var descriptor = _prototype.GetOwnProperty(property);
        if (descriptor == PropertyDescriptor.Undefined) return new Found(property, null, null);
        return new Found(property, descriptor, _accessors.GetValueOrDefault(descriptor));
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_propertiesVersion")]
    private static extern ref uint PropertiesVersion(ObjectInstance obj);

    /// <summary>One answer: the descriptor found on the prototype, and the registered accessor it holds.</summary>
    public readonly record struct Found(JsValue? Key, PropertyDescriptor? Descriptor, HostAccessor? Accessor)
    {
        /// <summary>A plain data property (a method): its value is read from the descriptor as it is now.</summary>
        public bool IsPlainData => Descriptor is not null && Descriptor.GetType() == typeof(PropertyDescriptor);
    }
}
