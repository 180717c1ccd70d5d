using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Shell.Generators
{
    /// <summary>One script namespace opened during registration and the types registered into it, in order.</summary>
    internal sealed class ScriptModule
    {
        public ScriptModule(string name, IReadOnlyList<INamedTypeSymbol> types, Location? location)
        {
            Name = name;
            Types = types;
            Location = location;
        }

        public string Name { get; }
        public IReadOnlyList<INamedTypeSymbol> Types { get; }
        public Location? Location { get; }
    }
}
