using Engine;

namespace Shell;

/// <summary>The iOS native layer's way in: it sends message texts to this component by name.</summary>
public class IosSdk : Behaviour
{
    public static Action<string>? onIosSdkToTsMessage;

    public static void IosCallSDkFunc(int type, string jsonpara) { }

    public static void IosCallUIActiveInit() { }

    public static string IosCallStringBySDK(int type) => "";

    public void OcCallEngineBack(string jsonpara) => onIosSdkToTsMessage?.Invoke(jsonpara);
}
