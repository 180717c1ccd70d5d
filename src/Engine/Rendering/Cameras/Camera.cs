namespace Engine;

/// <summary>
/// A view of the scene: what it sees (culling mask, clip planes, projection), where it draws
/// (target texture or screen, viewport rect) and how the image is cleared. Camera space looks
/// down its object's forward axis; screen points are pixels from the bottom-left of the target,
/// with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    // One world's cameras; the statics below read the current world's.
    private sealed class State
    {
        public readonly List<Camera> AllEnabled = new();
        public Camera? Current;
    }

    private static State Own => World.Current.Get<State>();

    private Rect _rect = new(0f, 0f, 1f, 1f);
    private float? _aspectOverride;
    private Matrix4x4? _projectionOverride;

    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public float depth { get; set; }
    public int cullingMask { get; set; } = -1;
    public int eventMask { get; set; } = -1;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.192f, 0.302f, 0.475f, 0f);
    public RenderTexture? targetTexture { get; set; }
    public bool allowHDR { get; set; } = true;
    public bool allowMSAA { get; set; } = true;
    public bool useOcclusionCulling { get; set; } = true;

    /// <summary>The camera tagged "MainCamera" that is enabled, or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in Own.AllEnabled)
            {
                if (camera && camera.isActiveAndEnabled && camera.gameObject.tag == "MainCamera")
                    return camera;
            }
            return null;
        }
    }

    /// <summary>The camera rendering right now (inside a camera pass), else null.</summary>
    public static Camera? current { get => Own.Current; internal set => Own.Current = value; }

    public static Camera[] allCameras => Own.AllEnabled.Where(c => c && c.isActiveAndEnabled).ToArray();
    public static int allCamerasCount => allCameras.Length;

    /// <summary>Viewport in normalised target coordinates; clamped to 0..1.</summary>
    public Rect rect
    {
        get => _rect;
        set
        {
            float x0 = Mathf.Clamp01(value.xMin), y0 = Mathf.Clamp01(value.yMin);
            float x1 = Mathf.Clamp01(value.xMax), y1 = Mathf.Clamp01(value.yMax);
            _rect = Rect.MinMaxRect(x0, y0, Mathf.Max(x0, x1), Mathf.Max(y0, y1));
        }
    }

    internal int targetWidth => targetTexture ? targetTexture!.width : Math.Max(1, Screen.width);
    internal int targetHeight => targetTexture ? targetTexture!.height : Math.Max(1, Screen.height);

    /// <summary>Viewport in target pixels.</summary>
    public Rect pixelRect
    {
        get => new(_rect.x * targetWidth, _rect.y * targetHeight, _rect.width * targetWidth, _rect.height * targetHeight);
        set => rect = new Rect(value.x / targetWidth, value.y / targetHeight, value.width / targetWidth, value.height / targetHeight);
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(_rect.width * targetWidth));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(_rect.height * targetHeight));

    public float aspect
    {
        get => _aspectOverride ?? (float)pixelWidth / pixelHeight;
        set => _aspectOverride = value;
    }

    public void ResetAspect() => _aspectOverride = null;

    /// <summary>World to camera space (OpenGL convention: the camera looks down -z).</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * Matrix4x4.TRS(transform.position, transform.rotation, Vector3.one).inverse;

    public Matrix4x4 cameraToWorldMatrix => worldToCameraMatrix.inverse;

    public Matrix4x4 projectionMatrix
    {
        get
        {
            if (_projectionOverride.HasValue)
                return _projectionOverride.Value;
            if (orthographic)
            {
                float halfHeight = orthographicSize, halfWidth = orthographicSize * aspect;
                return Matrix4x4.Ortho(-halfWidth, halfWidth, -halfHeight, halfHeight, nearClipPlane, farClipPlane);
            }
            return Matrix4x4.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);
        }
        set => _projectionOverride = value;
    }

    public void ResetProjectionMatrix() => _projectionOverride = null;

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var view = worldToCameraMatrix.MultiplyPoint(position);
        var clip = projectionMatrix * new Vector4(view.x, view.y, view.z, 1f);
        float w = Mathf.Approximately(clip.w, 0f) ? 1f : clip.w;
        var px = pixelRect;
        return new Vector3(px.x + (clip.x / w + 1f) * 0.5f * px.width, px.y + (clip.y / w + 1f) * 0.5f * px.height, -view.z);
    }

    public Vector3 WorldToViewportPoint(Vector3 position) => ScreenToViewportPoint(WorldToScreenPoint(position));

    /// <summary>position.z is the distance in front of the camera of the returned point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var px = pixelRect;
        float ndcX = (position.x - px.x) / px.width * 2f - 1f;
        float ndcY = (position.y - px.y) / px.height * 2f - 1f;
        return cameraToWorldMatrix.MultiplyPoint(ViewSpacePoint(ndcX, ndcY, position.z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 position) => ScreenToWorldPoint(ViewportToScreenPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var px = pixelRect;
        return new Vector3((position.x - px.x) / px.width, (position.y - px.y) / px.height, position.z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var px = pixelRect;
        return new Vector3(px.x + position.x * px.width, px.y + position.y * px.height, position.z);
    }

    /// <summary>A ray from the near plane through the screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var origin = ScreenToWorldPoint(new Vector3(position.x, position.y, nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(position.x, position.y, nearClipPlane + 1f));
        return new Ray(origin, far - origin);
    }

    public Ray ViewportPointToRay(Vector3 position) => ScreenPointToRay(ViewportToScreenPoint(position));

    /// <summary>Renders this camera now, into its target texture or the screen.</summary>
    public void Render() => RenderPipeline.RenderCamera(this);

    private Vector3 ViewSpacePoint(float ndcX, float ndcY, float distance)
    {
        if (_projectionOverride.HasValue)
        {
            var inverse = _projectionOverride.Value.inverse;
            var nearPoint = inverse * new Vector4(ndcX, ndcY, -1f, 1f);
            var farPoint = inverse * new Vector4(ndcX, ndcY, 1f, 1f);
            var a = new Vector3(nearPoint.x, nearPoint.y, nearPoint.z) / nearPoint.w;
            var b = new Vector3(farPoint.x, farPoint.y, farPoint.z) / farPoint.w;
            float t = Mathf.Approximately(a.z, b.z) ? 0f : (-distance - a.z) / (b.z - a.z);
            return a + (b - a) * t;
        }
        if (orthographic)
            return new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, -distance);
        float tanHalf = Mathf.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Vector3(ndcX * distance * tanHalf * aspect, ndcY * distance * tanHalf, -distance);
    }

    internal static IReadOnlyList<Camera> enabledCameras => Own.AllEnabled;

    protected override void OnEnable()
    {
        List<Camera> all = Own.AllEnabled;
        if (!all.Contains(this))
            all.Add(this);
    }

    protected override void OnDisable() => Own.AllEnabled.Remove(this);

    protected override void OnDestroy() => Own.AllEnabled.Remove(this);

    internal static void ResetAll() => Own.AllEnabled.Clear();
}
