namespace Shell.Generators
{
    /// <summary>How a value of one host type crosses into and out of scripts.</summary>
    internal enum ValueKind
    {
        Unsupported,
        Void,
        Bool,
        Text,
        Char,
        Number,
        Enum,
        Vector2,
        Vector3,
        Struct,
        Variant,
        HostObject,
        Callback,
        Array,
        List,
        /// <summary>An engine UI event: a script function assigned to it becomes its one listener.</summary>
        UIEvent,
        /// <summary>A dictionary with string keys: a plain object in scripts.</summary>
        Dictionary,
    }
}
