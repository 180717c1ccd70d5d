using Engine;
using Shell;

namespace Kiv;

/// <summary>
/// Every class and enumeration scripts can see, module by module, in registration order (base
/// classes before derived ones). Adding a type to scripts is one more typeof(...) in its module;
/// the wrapper generator writes its wrapper, its place in <c>Register</c> and its typings.
/// </summary>
[ScriptModule("Engine",
    typeof(EngineObject),
    typeof(Type),
    typeof(Component),
    typeof(Behaviour),
    typeof(StoredSettings),
    typeof(AsyncOperation),
    typeof(SceneLoadOperation),
    typeof(GameObject),
    typeof(Transform),
    typeof(Application),
    typeof(Screen),
    typeof(Time),
    typeof(SceneManager),
    typeof(Scene),
    typeof(Debug),
    typeof(Input),
    typeof(Touch),
    typeof(Mathf),
    typeof(Color),
    typeof(Color32),
    typeof(Vector4),
    typeof(Bounds),
    typeof(Quaternion),
    typeof(Rect),
    typeof(RectOffset))]
[ScriptModule("Game",
    typeof(ByteArray),
    typeof(TileMap),
    typeof(Shell.Timer),
    typeof(Profiler),
    typeof(Invoker),
    typeof(NiceInvoker),
    typeof(DynCaller),
    typeof(MemValueRegister),
    typeof(FPS))]
[ScriptModule("Engine",
    typeof(LogType),
    typeof(RuntimePlatform),
    typeof(NetworkReachability),
    typeof(TouchPhase),
    typeof(Space),
    typeof(LoadSceneMode),
    typeof(SendMessageOptions))]
[ScriptModule("Game",
    typeof(KeyCode))]
[ScriptModule("Engine",
    typeof(Engine.UI.RectTransform),
    typeof(Engine.UI.Canvas),
    typeof(Engine.UI.Graphic),
    typeof(Engine.UI.Text),
    typeof(Engine.UI.Image),
    typeof(Engine.UI.RawImage),
    typeof(Engine.UI.Button),
    typeof(Engine.UI.UIEvent),
    typeof(Engine.UI.Button.ButtonClickedEvent),
    typeof(Engine.UI.GraphicRaycaster))]
[ScriptModule("Game",
    typeof(Config),
    typeof(BuildDefines),
    typeof(Env),
    typeof(SdkMsgType),
    typeof(SystemSDK),
    typeof(IosSdk),
    typeof(SceneData),
    typeof(DonotDestroyManager),
    typeof(CustomBehaviour),
    typeof(UIList),
    typeof(UIListItem),
    typeof(UIGroupList),
    typeof(UIGroupListItem),
    typeof(UIFixedList),
    typeof(ElementsMapper),
    typeof(FixedMessageBox),
    typeof(CrashReporter),
    typeof(root))]
public static partial class Registers
{
}
