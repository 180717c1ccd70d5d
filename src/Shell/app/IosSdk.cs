using Engine;

namespace Shell;

/// <summary>The iOS native layer's way in: it sends message texts to this component by name.</summary>
public class IosSdk : Behaviour
{
    // One world's callback, set by its scripts.
    private sealed class State
    {
        public Action<string>? OnIosSdkToTsMessage;
    }

    public static Action<string>? onIosSdkToTsMessage
    {
        get => World.Current.Get<State>().OnIosSdkToTsMessage;
        set => World.Current.Get<State>().OnIosSdkToTsMessage = value;
    }

    public static void IosCallSDkFunc(int type, string jsonpara) { }

    public static void IosCallUIActiveInit() { }

    public static string IosCallStringBySDK(int type) => "";

    public void OcCallEngineBack(string jsonpara) => onIosSdkToTsMessage?.Invoke(jsonpara);
}
