using Engine;

namespace Shell;

// Name/value pairs set on a CustomBehaviour in the scene.

[Serializable]
public class SceneObjectPair
{
    public string Name = "";
    public GameObject? Value;
}

[Serializable]
public class Vector2Pair
{
    public string Name = "";
    public Vector2 Value;
}

[Serializable]
public class Vector3Pair
{
    public string Name = "";
    public Vector3 Value;
}

[Serializable]
public class QuaternionPair
{
    public string Name = "";
    public Quaternion Value = Quaternion.identity;
}

[Serializable]
public class StringPair
{
    public string Name = "";
    public string Value = "";
}

[Serializable]
public class BoolPair
{
    public string Name = "";
    public bool Value;
}

[Serializable]
public class NumberPair
{
    public string Name = "";
    public double Value;
}

[Serializable]
public class RectOffsetPair
{
    public string Name = "";
    public RectOffset Value = new();
}

[Serializable]
public class ObjectPair
{
    public string Name = "";
    public GameObject? SceneObject;
}
