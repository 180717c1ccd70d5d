/*
 * Binds a host object to a script object by giving it a slot number, which the script object
 * carries as its udata. MakeJsObjectAndBind records the pair in the slot list and four
 * dictionaries, and Unbind takes it out of all five, so the two must change together. GetJsObject
 * goes from host to script through a weak handle, GetCsObject the other way through the slot
 * number. The tables belong to the running world, so calls must be made while the world that owns
 * the engine is current.
 */
using System.Text;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>
/// Identity between host objects and their script objects. The host side is held strongly (in the
/// slot list) until the engine collects the script object; the script side only weakly.
/// </summary>
public static class ObjectsMgr
{
    public const int capacity = 4096;

    // One world's bindings, for the engine it runs now.
    private sealed class State
    {
        public readonly Dictionary<Type, IntPtr> JsClasses = new(512);
        public readonly ContainerList Slots = new(capacity);
        /// <summary>
        /// Supplies the handle to unbind when the weak one yields nothing; lookups are not answered
        /// from it.
        /// </summary>
        public readonly Dictionary<object, IntPtr> CsToJs = new(capacity, CompareObject.Instance);
        public readonly Dictionary<object, IntPtr> CsToWeakJs = new(capacity, CompareObject.Instance);
        public readonly Dictionary<IntPtr, object> JsToCs = new(capacity);
        public readonly Dictionary<IntPtr, int> JsToUdata = new(capacity);
    }

    private static State Own => RunningWorld.Current.Get<State>();

    /// <summary>The destructor every bound class carries; one delegate kept for the life of the process.</summary>
    public static readonly jvm_dtor_callback DtorCallback = dtor;

    internal static ContainerList Slots => Own.Slots;

    public static void RegisterJsClass(Type type, IntPtr jsClass) => Own.JsClasses[type] = jsClass;

    public static IntPtr GetJsClass(Type type) => Own.JsClasses.TryGetValue(type, out IntPtr cls) ? cls : IntPtr.Zero;

    public static IntPtr MakeJsObjectAndBind(IntPtr context, IntPtr jsCls, object csObj)
    {
        State own = Own;
        // The slot comes first because its number goes into the script object as udata; JsToUdata
        // keeps the same number so Unbind can free the slot.
        int idx = own.Slots.Push(csObj);
        IntPtr h = KivNative.jvm_make_object(context, jsCls, idx);
        own.CsToJs[csObj] = h;
        own.CsToWeakJs[csObj] = KivNative.jvm_set_weakobj(Core.env.ptr, idx, h);
        own.JsToCs[h] = csObj;
        own.JsToUdata[h] = idx;
        return h;
    }

    public static IntPtr GetJsObject(object csObj)
    {
        State own = Own;
        if (!own.CsToWeakJs.TryGetValue(csObj, out IntPtr weak)) return IntPtr.Zero;
        IntPtr h = KivNative.jvm_get_weakobj(Core.env.ptr, weak);
        if (h != IntPtr.Zero) return h;
        // Collected before its destructor ran: forget it so the caller makes a fresh one.
        if (own.CsToJs.TryGetValue(csObj, out IntPtr bound)) Unbind(own, bound);
        return IntPtr.Zero;
    }

    public static object? GetCsObject(IntPtr jsObject)
    {
        // A udata of 0 means there is no slot: the host value then comes from the engine itself,
        // as for the agents MakeAgentObject passes.
        int idx = (int)KivNative.jvm_get_udata(jsObject);
        return idx == 0 ? KivNative.jvm_get_hostvalue(jsObject) : GetCsObjectOfUdata(idx);
    }

    /// <summary>The host object bound under the udata <paramref name="idx"/>, or null.</summary>
    public static object? GetCsObjectOfUdata(IntPtr idx)
    {
        ContainerList slots = Own.Slots;
        // With a capacity of 4096, slots 1 to 4095 can be read, while 0 and 4096 give null.
        if (idx <= 0 || idx >= slots.Capacity) return null;
        object? slot = slots[(int)idx];
        // An int in a slot does not count as a bound object, so it reads as null.
        return slot is int ? null : slot;
    }

    public static bool ExistCsObject(IntPtr jsObj) => Own.JsToCs.ContainsKey(jsObj);

    [MonoPInvokeCallback(typeof(jvm_dtor_callback))]
    public static void dtor(IntPtr jsobj) => Unbind(Own, jsobj);

    private static void Unbind(State own, IntPtr jsobj)
    {
        // A handle that GetJsObject has already unbound ends here when its destructor runs later,
        // so its slot is not freed twice and a newer binding of the same host object stays.
        if (!own.JsToCs.TryGetValue(jsobj, out object? csObj)) return;
        if (!own.JsToUdata.TryGetValue(jsobj, out int idx))
        {
            Core.LogErr("can't find udata in jsobject!");
            return;
        }
        own.Slots.Pop(idx);
        own.JsToUdata.Remove(jsobj);
        if (own.CsToWeakJs.Remove(csObj, out IntPtr weak)) KivNative.jvm_release_weakobj(Core.env.ptr, weak);
        own.JsToCs.Remove(jsobj);
        own.CsToJs.Remove(csObj);
    }

    public static void Destroy()
    {
        State own = Own;
        // Once these are empty, a destructor that still arrives finds no entry in JsToCs and
        // returns without touching the slots.
        own.JsClasses.Clear();
        own.Slots.Clear();
        own.CsToJs.Clear();
        own.CsToWeakJs.Clear();
        own.JsToCs.Clear();
        own.JsToUdata.Clear();
    }

    public static string Dump()
    {
        State own = Own;
        var text = new StringBuilder();
        text.Append("---------------------\n");
        text.AppendFormat("csmapweakjs/jsmapcs/csmapjs count:{0}/{1}/{2}\n", own.CsToWeakJs.Count, own.JsToCs.Count, own.CsToJs.Count);
        var perType = new Dictionary<string, int>();
        var typeOrder = new List<string>();
        int empty = 0;
        foreach (object obj in own.JsToCs.Values)
        {
            string name = obj.GetType().Name;
            if (perType.TryGetValue(name, out int n)) perType[name] = n + 1;
            else
            {
                perType[name] = 1;
                typeOrder.Add(name);
            }
            // The pattern already excludes a null reference, so go == null can hold only through
            // the type's own equality operator.
            if (obj is Engine.GameObject go && go == null) empty++;
        }
        foreach (string name in typeOrder) text.AppendFormat("{0}:{1}\n", name, perType[name]);
        text.Append("---\n").AppendFormat("empty objects count: {0}\n", empty);
        text.Append("---\n").AppendFormat("objects container count/capacity: {0}/{1}\n", own.Slots.Count, own.Slots.Capacity);
        text.Append("---\n").AppendFormat("protect objects count: {0}\n", KivNative.jvm_protect_objects_count(Core.env.ptr));
        text.Append("---\n").AppendFormat("ios mvalues count/capacity: {0}/{1}\n",
            KivNative.jvm_get_ios_mvalues_count(), KivNative.jvm_get_ios_mvalues_capacity());
        return text.ToString();
    }
}
