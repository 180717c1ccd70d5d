using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// A keyboard-steered camera rig for desktop builds: the arrow keys walk the pivot over the
/// ground, the keypad turns and offsets the view, a short click reports a tap.
/// </summary>
public sealed class CameraRec : Behaviour
{
    private const float ClickSeconds = 0.22f;
    private const float GlideSeconds = 0.5f;
    private const float RigHeight = 1.2f;

    public Action? onClick;
    public Transform? target;
    public Transform? cam;
    public Vector3 offset;
    public float sensitivity = 10f;
    public float wsadsensitivity = 0.1f;
    public float cameraRotSide;
    public float cameraRotUp;
    public float cameraRotSideCur;
    public float cameraRotUpCur;
    public float downTime;
    public bool locked;
    public bool lockWSAD = true;
    public float yDelta;
    public float hOffset;
    public float vOffset;
    public Camera? childCamera;
    public float originSize;

    private Vector3 _glideFrom;
    private Vector3 _glideTo;
    private float _glideElapsed = GlideSeconds;

    protected override void Start()
    {
        if (cam != null)
        {
            transform.localRotation = cam.localRotation;
            cam.localRotation = Quaternion.identity;
            childCamera = cam.GetComponent<Camera>();
        }
        var euler = transform.eulerAngles;
        cameraRotSide = cameraRotSideCur = euler.y;
        cameraRotUp = cameraRotUpCur = euler.x;
        if (childCamera != null)
            originSize = childCamera.orthographicSize;
    }

    /// <summary>Null unlocks; otherwise locks and glides the pivot to the object in half a second.</summary>
    public void LockTarget(GameObject? obj)
    {
        if (obj == null)
        {
            locked = false;
            return;
        }
        locked = true;
        if (target == null)
            return;
        _glideFrom = target.position;
        _glideTo = obj.transform.position;
        _glideElapsed = 0;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Glide(dt);
        if (target != null && !(locked && lockWSAD))
            Walk();
        DetectClick();
        Steer();
        cameraRotSideCur = Mathf.LerpAngle(cameraRotSideCur, cameraRotSide, dt * 5);
        cameraRotUpCur = Mathf.Lerp(cameraRotUpCur, cameraRotUp, dt * 5);
        Place(dt);
    }

    private void Glide(float dt)
    {
        if (_glideElapsed >= GlideSeconds || target == null)
            return;
        _glideElapsed = Math.Min(GlideSeconds, _glideElapsed + dt);
        target.position = Vector3.Lerp(_glideFrom, _glideTo, _glideElapsed / GlideSeconds);
    }

    private void Walk()
    {
        var up = Flat(transform.up);
        var right = Flat(transform.right);
        var step = Vector3.zero;
        if (Input.GetKey(KeyCode.UpArrow)) step += up;
        if (Input.GetKey(KeyCode.DownArrow)) step -= up;
        if (Input.GetKey(KeyCode.RightArrow)) step += right;
        if (Input.GetKey(KeyCode.LeftArrow)) step -= right;
        target!.position += step * wsadsensitivity;
    }

    private static Vector3 Flat(Vector3 direction) => new Vector3(direction.x, 0, direction.z).normalized;

    private void DetectClick()
    {
        if (EventSystem.current != null && EventSystem.current.IsPointerOverGameObject())
            return;
        if (Input.GetMouseButtonDown(0))
            downTime = Time.time;
        else if (Input.GetMouseButtonUp(0) && Time.time - downTime <= ClickSeconds && !locked)
            onClick?.Invoke();
    }

    private void Steer()
    {
        float turn = sensitivity * 0.1f, shift = sensitivity * 0.05f;
        if (Input.GetKey(KeyCode.Keypad8)) cameraRotUp += turn;
        if (Input.GetKey(KeyCode.Keypad5)) cameraRotUp -= turn;
        if (Input.GetKey(KeyCode.Keypad4)) cameraRotSide += turn;
        if (Input.GetKey(KeyCode.Keypad6)) cameraRotSide -= turn;
        if (Input.GetKey(KeyCode.Keypad1)) vOffset += shift;
        if (Input.GetKey(KeyCode.Keypad3)) vOffset -= shift;
        if (Input.GetKey(KeyCode.Keypad2)) hOffset += shift;
        if (Input.GetKey(KeyCode.Keypad0)) hOffset -= shift;
        if (Input.GetKey(KeyCode.KeypadPlus)) sensitivity *= 1.01f;
        if (Input.GetKey(KeyCode.KeypadMinus)) sensitivity *= 0.99f;
        if (Input.GetKey(KeyCode.KeypadMultiply)) wsadsensitivity *= 1.01f;
        if (Input.GetKey(KeyCode.KeypadDivide)) wsadsensitivity *= 0.99f;
        if (Input.GetKey(KeyCode.PageUp)) yDelta += wsadsensitivity * 0.1f;
        if (Input.GetKey(KeyCode.PageDown)) yDelta -= wsadsensitivity * 0.1f;
        if (Input.GetKey(KeyCode.Delete))
            yDelta = hOffset = vOffset = 0;
    }

    private void Place(float dt)
    {
        if (target != null)
            transform.position = target.position + new Vector3(0, RigHeight, 0);
        transform.rotation = Quaternion.Euler(cameraRotUpCur, cameraRotSideCur, 0);
        if (cam == null)
            return;
        cam.localPosition = Vector3.Lerp(cam.localPosition, new Vector3(0, 0, -1), dt * 20);
        if (childCamera != null)
            childCamera.orthographicSize = originSize + yDelta;
        cam.rotation = Quaternion.Euler(cameraRotUpCur - hOffset, cameraRotSideCur - vOffset, 0);
    }
}
