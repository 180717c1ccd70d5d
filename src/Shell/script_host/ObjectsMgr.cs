using System.Text;

namespace Kiv;

/// <summary>
/// Identity between host objects and their script objects. The host side is held strongly (in the
/// slot list) until the engine collects the script object; the script side only weakly.
/// </summary>
public static class ObjectsMgr
{
    public const int capacity = 4096;

    private static readonly Dictionary<Type, IntPtr> jsClassDict = new(512);
    private static readonly ContainerList jsFastMapCsList = new(capacity);
    private static readonly Dictionary<object, IntPtr> csMapJsDict = new(capacity, CompareObject.Instance);
    private static readonly Dictionary<object, IntPtr> csMapWeakJsDict = new(capacity, CompareObject.Instance);
    private static readonly Dictionary<IntPtr, object> jsMapCsDict = new(capacity);
    private static readonly Dictionary<IntPtr, int> jsMapUdata = new(capacity);

    /// <summary>The destructor every bound class carries; one delegate kept for the life of the process.</summary>
    public static readonly jvm_dtor_callback DtorCallback = dtor;

    internal static ContainerList Slots => jsFastMapCsList;

    public static void RegisterJsClass(Type type, IntPtr jsClass) => jsClassDict[type] = jsClass;

    public static IntPtr GetJsClass(Type type) => jsClassDict.TryGetValue(type, out IntPtr cls) ? cls : IntPtr.Zero;

    public static IntPtr MakeJsObjectAndBind(IntPtr context, IntPtr jsCls, object csObj)
    {
        int idx = jsFastMapCsList.Push(csObj);
        IntPtr h = KivNative.jvm_make_object(context, jsCls, idx);
        csMapJsDict[csObj] = h;
        csMapWeakJsDict[csObj] = KivNative.jvm_set_weakobj(Core.env.ptr, idx, h);
        jsMapCsDict[h] = csObj;
        jsMapUdata[h] = idx;
        return h;
    }

    public static IntPtr GetJsObject(object csObj)
    {
        if (!csMapWeakJsDict.TryGetValue(csObj, out IntPtr weak)) return IntPtr.Zero;
        IntPtr h = KivNative.jvm_get_weakobj(Core.env.ptr, weak);
        if (h != IntPtr.Zero) return h;
        // Collected before its destructor ran: forget it so the caller makes a fresh one.
        FreeCsObject(csObj);
        return IntPtr.Zero;
    }

    public static object? GetCsObject(IntPtr jsObject)
    {
        int idx = (int)KivNative.jvm_get_udata(jsObject);
        return idx == 0 ? KivNative.jvm_get_hostvalue(jsObject) : GetCsObjectOfUdata(idx);
    }

    /// <summary>The host object bound under the udata <paramref name="idx"/>, or null.</summary>
    public static object? GetCsObjectOfUdata(IntPtr idx)
    {
        if (idx <= 0 || idx >= jsFastMapCsList.Capacity) return null;
        object? slot = jsFastMapCsList[(int)idx];
        return slot is int ? null : slot;
    }

    public static bool ExistCsObject(IntPtr jsObj) => jsMapCsDict.ContainsKey(jsObj);

    [MonoPInvokeCallback(typeof(jvm_dtor_callback))]
    public static void dtor(IntPtr jsobj)
    {
        if (!jsMapCsDict.TryGetValue(jsobj, out object? csObj)) return;
        if (!jsMapUdata.TryGetValue(jsobj, out int idx))
        {
            Core.LogErr("can't find udata in jsobject!");
            return;
        }
        jsFastMapCsList.Pop(idx);
        jsMapUdata.Remove(jsobj);
        if (csMapWeakJsDict.Remove(csObj, out IntPtr weak)) KivNative.jvm_release_weakobj(Core.env.ptr, weak);
        jsMapCsDict.Remove(jsobj);
        csMapJsDict.Remove(csObj);
    }

    private static void FreeCsObject(object csobj)
    {
        if (csMapJsDict.TryGetValue(csobj, out IntPtr h)) dtor(h);
    }

    public static void Destroy()
    {
        jsClassDict.Clear();
        jsFastMapCsList.Clear();
        csMapJsDict.Clear();
        csMapWeakJsDict.Clear();
        jsMapCsDict.Clear();
        jsMapUdata.Clear();
    }

    public static string Dump()
    {
        var text = new StringBuilder();
        text.Append("---------------------\n");
        text.AppendFormat("csmapweakjs/jsmapcs/csmapjs count:{0}/{1}/{2}\n", csMapWeakJsDict.Count, jsMapCsDict.Count, csMapJsDict.Count);
        var perType = new Dictionary<string, int>();
        var typeOrder = new List<string>();
        int empty = 0;
        foreach (object obj in jsMapCsDict.Values)
        {
            string name = obj.GetType().Name;
            if (perType.TryGetValue(name, out int n)) perType[name] = n + 1;
            else
            {
                perType[name] = 1;
                typeOrder.Add(name);
            }
            if (obj is Engine.GameObject go && go == null) empty++;
        }
        foreach (string name in typeOrder) text.AppendFormat("{0}:{1}\n", name, perType[name]);
        text.Append("---\n").AppendFormat("empty objects count: {0}\n", empty);
        text.Append("---\n").AppendFormat("objects container count/capacity: {0}/{1}\n", jsFastMapCsList.Count, jsFastMapCsList.Capacity);
        text.Append("---\n").AppendFormat("protect objects count: {0}\n", KivNative.jvm_protect_objects_count(Core.env.ptr));
        text.Append("---\n").AppendFormat("ios mvalues count/capacity: {0}/{1}\n",
            KivNative.jvm_get_ios_mvalues_count(), KivNative.jvm_get_ios_mvalues_capacity());
        return text.ToString();
    }
}
