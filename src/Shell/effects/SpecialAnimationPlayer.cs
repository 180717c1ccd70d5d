using System.Globalization;
using Engine;

namespace Shell;

/// <summary>
/// Runs one of its behaviours, chosen by name, when it wakes: <c>ActiveChildren</c> switches the
/// children on in order, <c>RandomActiveChildren</c> in random order, one every GetFloat(0) seconds.
/// </summary>
public sealed class SpecialAnimationPlayer : Behaviour
{
    public string functionName = "";
    public string[] funcParams = Array.Empty<string>();

    /// <summary>The pending step and the scaled time it is due at.</summary>
    public (float due, Action step)? lateCall;

    /// <summary>When the running step was due: the next one counts from there, so frame lengths do not add up.</summary>
    private float _stepTime;

    protected override void Awake()
    {
        switch (functionName)
        {
            case nameof(ActiveChildren): ActiveChildren(); break;
            case nameof(RandomActiveChildren): RandomActiveChildren(); break;
        }
    }

    protected override void Update()
    {
        if (lateCall is not { } call || Time.time < call.due) return;
        lateCall = null;
        _stepTime = call.due;
        call.step();
    }

    private void After(float seconds, Action step) => lateCall = (_stepTime + seconds, step);

    /// <summary>Switches the children on in order from now, the first at once.</summary>
    public void ActiveChildren()
    {
        // Timed from the call: a script calls it after the component woke, once funcParams is set.
        _stepTime = Time.time;
        List<GameObject> children = HideChildren();
        if (children.Count == 0) return;
        int next = 0;
        void Step()
        {
            children[next++].SetActive(true);
            if (next < children.Count) After(GetFloat(0), Step);
        }
        After(0f, Step);
    }

    /// <summary>Switches the children on in random order from now, the first at once.</summary>
    public void RandomActiveChildren()
    {
        _stepTime = Time.time;
        List<GameObject> hidden = HideChildren();
        if (hidden.Count == 0) return;
        void Step()
        {
            int pick = Engine.Random.Range(0, hidden.Count);
            hidden[pick].SetActive(true);
            hidden.RemoveAt(pick);
            if (hidden.Count > 0) After(GetFloat(0), Step);
        }
        After(0f, Step);
    }

    private List<GameObject> HideChildren()
    {
        var children = new List<GameObject>();
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            child.SetActive(false);
            children.Add(child);
        }
        return children;
    }

    public double GetDouble(int i) =>
        i >= 0 && i < funcParams.Length && double.TryParse(funcParams[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0d;

    public float GetFloat(int i) => (float)GetDouble(i);

    public string GetString(int i) => i >= 0 && i < funcParams.Length ? funcParams[i] ?? "" : "";
}
