using System.Collections;
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Places a copy of another scene object under this one, at once or after a delay.</summary>
public class SceneObjectLinkLoader : Behaviour
{
    public GameObject? source;
    /// <summary>When 0 or more, renderers of the copy draw this far above the parent canvas.</summary>
    public int layerAdd = -1;
    public float delayCreateTime;
    public GameObject? clonedObj;

    protected override void Start()
    {
        if (delayCreateTime <= 0) Create();
        else StartRoutine(CreateLater());
    }

    private IEnumerator CreateLater()
    {
        yield return new WaitForSeconds(delayCreateTime);
        Create();
    }

    private void Create()
    {
        if (source != null)
        {
            clonedObj = Instantiate(source, transform);
            clonedObj.transform.localPosition = Vector3.zero;
            clonedObj.transform.localScale = Vector3.one;
        }
        else
        {
            clonedObj = gameObject;
        }
        if (layerAdd < 0) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        foreach (var renderer in clonedObj.GetComponentsInChildren<Renderer>(true)) renderer.sortingOrder = canvas.sortingOrder + layerAdd;
    }
}
