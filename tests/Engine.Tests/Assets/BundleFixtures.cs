/*
 * Supplies the component and the two bundles that the asset tests share. The panel's prefab fills
 * a Spinner and refers to assets in the common bundle, so a test can open both to see references
 * resolve or the panel alone to see one missing. Tests repeat the values and the entry order
 * written here, so change them together.
 */
using System.Text;

namespace Engine.Tests.Assets;

public enum SpinMode { Slow, Fast }

/// <summary>A component with the field kinds object trees set.</summary>
public sealed class Spinner : Behaviour
{
    public float speed;
    public SpinMode mode;
    public Vector3 offset;
    public List<int> steps = [];
    public string[] labels = [];
    public Transform? target;
    public Spinner? partner;
    public TextAsset? config;
    public GameObject? template;
    public Sprite? icon;
    [SerializeField] private int hidden = 0;

    public int Hidden => hidden;
    /// <summary>
    /// The start value of -1 differs from every speed in the fixtures, so it marks an Awake that
    /// has not run.
    /// </summary>
    public float SpeedSeenInAwake { get; private set; } = -1;
    public Transform? TargetSeenInAwake { get; private set; }

    /// <summary>
    /// Keeps what the fields held at this moment, so tests can tell values set before Awake from
    /// values set later.
    /// </summary>
    protected override void Awake()
    {
        SpeedSeenInAwake = speed;
        TargetSeenInAwake = target;
    }
}

/// <summary>Bundles written with the real writer, in the shapes the publisher makes.</summary>
internal static class BundleFixtures
{
    public const string CommonKey = "ui/common.ab";
    public const string PanelKey = "ui/panel.ab";

    /// <summary>
    /// The JSON begins with a byte order mark on purpose, so that reading it as text has one to
    /// drop.
    /// </summary>
    public static byte[] Common() => new AssetBundleWriter(CommonKey) { MainObjectName = "assets/assetsources/ui/common.json" }
        .Add("assets/assetsources/ui/common.json", BundleObjectKind.Text, Encoding.UTF8.GetBytes("\uFEFF{\"volume\":3}"))
        .Add("assets/assetsources/ui/common.prefab", BundleObjectKind.Prefab, Encoding.UTF8.GetBytes("""{"name":"Common","components":[]}"""))
        .ToBytes();

    /// <summary>
    /// The references vary in form: the root names Spinner with its namespace and Body without,
    /// "ref" gives a path that starts at the root's own name, and "asset" gives a path without the
    /// leading folders. Hand is inactive and Body's Spinner disabled, so tests can see both flags
    /// arrive.
    /// </summary>
    public static byte[] Panel() => new AssetBundleWriter(PanelKey) { MainObjectName = "assets/assetsources/ui/panel.prefab" }
        .AddDependency(CommonKey)
        .Add("assets/assetsources/ui/panel.prefab", BundleObjectKind.Prefab, Encoding.UTF8.GetBytes("""
            {
              "name": "Panel", "layer": 5, "tag": "Player", "transform": {"position": [1, 2, 3], "scale": [2, 2, 2]},
              "components": [{
                "type": "Engine.Tests.Assets.Spinner",
                "fields": {
                  "speed": 2.5, "mode": "Fast", "offset": [0, 1, 0], "steps": [1, 2, 3], "labels": ["a", "b"],
                  "hidden": 7,
                  "target": {"ref": "Panel/Body/Hand"},
                  "partner": {"ref": "Panel/Body"},
                  "config": {"asset": "ui/common.json"},
                  "template": {"asset": "ui/Common.prefab"},
                  "icon": {"asset": "ui/panel.png"}
                }
              }],
              "children": [
                {"name": "Body", "components": [{"type": "Spinner", "enabled": false, "fields": {"speed": 1}}],
                 "children": [{"name": "Hand", "active": false}]}
              ]
            }
            """))
        .Add("assets/assetsources/ui/panel.bytes", BundleObjectKind.Text, [0, 1, 2, 255])
        .Add("assets/assetsources/ui/panel.png", BundleObjectKind.Texture, new Texture2D(4, 4).EncodeToPNG())
        .ToBytes();
}
