/*
 * Gives animation curves one float to read and write, whatever it belongs to. Resolve finds the
 * target Transform by path and picks a subclass for its active flag, a transform axis or a
 * material value. The result keeps its target, so the path and property name are parsed once and
 * later Get and Set calls go straight to the object. Names that cannot be parsed give null at
 * Resolve.
 */
namespace Engine;

/// <summary>One float an animation curve drives, resolved against a hierarchy.</summary>
internal abstract class AnimatedProperty
{
    public abstract float Get();
    public abstract void Set(float value);

    /// <summary>False for values that switch instead of blending (the active flag).</summary>
    public virtual bool blends => true;

    /// <summary>The property, or null when the path or property does not exist there.</summary>
    public static AnimatedProperty? Resolve(Transform root, AnimationBinding binding)
    {
        // An empty path means the root itself, which Find is not asked for.
        var target = binding.path.Length == 0 ? root : root.Find(binding.path);
        if (target == null)
            return null;
        return binding.target switch
        {
            AnimationTarget.Transform => TransformProperty.Create(target, binding.property),
            AnimationTarget.Active => new ActiveProperty(target.gameObject),
            AnimationTarget.Material => MaterialProperty.Create(target, binding.property),
            _ => null,
        };
    }

    /// <summary>
    /// Maps both vector and colour letters to a component index; -1 marks any other character.
    /// </summary>
    internal static int Axis(char c) => c switch
    {
        'x' or 'r' => 0,
        'y' or 'g' => 1,
        'z' or 'b' => 2,
        'w' or 'a' => 3,
        _ => -1,
    };

    private sealed class ActiveProperty(GameObject target) : AnimatedProperty
    {
        public override bool blends => false;
        public override float Get() => target.activeSelf ? 1f : 0f;
        /// <summary>
        /// A curve's float becomes a switch: 0.5 and below is off, anything above is on.
        /// </summary>
        public override void Set(float value) => target.SetActive(value > 0.5f);
    }

    /// <summary>
    /// Kind is 0 for position, 1 for Euler angles and 2 for scale, as Create assigns them; Read and
    /// Set must agree on these numbers.
    /// </summary>
    private sealed class TransformProperty(Transform target, int kind, int axis) : AnimatedProperty
    {
        public static TransformProperty? Create(Transform target, string property)
        {
            int dot = property.LastIndexOf('.');
            // Exactly one character must follow the last dot. In "localPosition.y", 15 characters
            // long, the dot is at 13, which is 15 - 2.
            if (dot < 0 || dot != property.Length - 2)
                return null;
            int axis = Axis(property[^1]);
            int kind = property[..dot] switch
            {
                "localPosition" => 0,
                "localEulerAngles" => 1,
                "localScale" => 2,
                _ => -1,
            };
            // Axis also knows w and a as 3, which a Vector3 lacks, so they are refused here.
            return kind < 0 || axis is < 0 or > 2 ? null : new TransformProperty(target, kind, axis);
        }

        public override float Get() => Read()[axis];

        public override void Set(float value)
        {
            // The vector is copied, changed on one axis and assigned back whole, so the other two
            // keep the values the transform reports now.
            var v = Read();
            v[axis] = value;
            switch (kind)
            {
                case 0: target.localPosition = v; break;
                case 1: target.localEulerAngles = v; break;
                default: target.localScale = v; break;
            }
        }

        private Vector3 Read() => kind switch
        {
            0 => target.localPosition,
            1 => target.localEulerAngles,
            _ => target.localScale,
        };
    }

    private sealed class MaterialProperty(Renderer renderer, string name, int component) : AnimatedProperty
    {
        public static MaterialProperty? Create(Transform target, string property)
        {
            var renderer = target.GetComponent<Renderer>();
            if (!renderer)
                return null;
            int dot = property.LastIndexOf('.');
            // "Tint.a" becomes name "Tint" with component 3. A name without such an ending is
            // taken whole as a plain float, marked by component -1. The material is not asked
            // whether it has the property.
            if (dot > 0 && dot == property.Length - 2 && Axis(property[^1]) >= 0)
                return new MaterialProperty(renderer!, property[..dot], Axis(property[^1]));
            return new MaterialProperty(renderer!, property, -1);
        }

        /// <summary>
        /// Looked up on each access, so a material swapped on the renderer is picked up. Null makes
        /// Get return 0 and Set do nothing.
        /// </summary>
        private Material? material => renderer ? renderer.material : null;

        public override float Get()
        {
            var m = material;
            if (!m)
                return 0f;
            if (component < 0)
                return m!.GetFloat(name);
            // An unset vector reads as 1 in each component for the main colour and 0 for other
            // names, matching the defaults Set starts from.
            return m!.properties.TryGetVector(name, out var v) ? v[component] : name == Material.MainColor ? 1f : 0f;
        }

        public override void Set(float value)
        {
            var m = material;
            if (!m)
                return;
            if (component < 0)
            {
                m!.SetFloat(name, value);
                return;
            }
            // An unset colour is white, as materials read it.
            if (!m!.properties.TryGetVector(name, out var v))
                v = name == Material.MainColor ? new Vector4(1f, 1f, 1f, 1f) : default;
            // The whole vector is stored even for one component: setting only alpha to 0.5 on an
            // unset main colour stores (1, 1, 1, 0.5).
            v[component] = value;
            m.SetVector(name, v);
        }
    }
}
