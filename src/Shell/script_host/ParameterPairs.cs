using Engine;

namespace Shell;

// Name/value pairs set on a CustomBehaviour in the scene.

/// <summary>A named scene object a designer set on a scripted component.</summary>
[Serializable]
public class SceneObjectPair
{
    public string Name = "";
    public GameObject? Value;
}

/// <summary>A named 2D vector a designer set on a scripted component.</summary>
[Serializable]
public class Vector2Pair
{
    public string Name = "";
    public Vector2 Value;
}

/// <summary>A named 3D vector a designer set on a scripted component.</summary>
[Serializable]
public class Vector3Pair
{
    public string Name = "";
    public Vector3 Value;
}

/// <summary>A named rotation a designer set on a scripted component.</summary>
[Serializable]
public class QuaternionPair
{
    public string Name = "";
    public Quaternion Value = Quaternion.identity;
}

/// <summary>A named text a designer set on a scripted component.</summary>
[Serializable]
public class StringPair
{
    public string Name = "";
    public string Value = "";
}

/// <summary>A named flag a designer set on a scripted component.</summary>
[Serializable]
public class BoolPair
{
    public string Name = "";
    public bool Value;
}

/// <summary>A named number a designer set on a scripted component.</summary>
[Serializable]
public class NumberPair
{
    public string Name = "";
    public double Value;
}

/// <summary>Named padding a designer set on a scripted component.</summary>
[Serializable]
public class RectOffsetPair
{
    public string Name = "";
    public RectOffset Value = new();
}

/// <summary>A panel's child under the name an <see cref="ElementsMapper"/> gives it for scripts.</summary>
[Serializable]
public class ObjectPair
{
    public string Name = "";
    public GameObject? SceneObject;
}
