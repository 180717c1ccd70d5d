// Script-visible host API, generated from the registered classes. Do not edit.
/** A host byte buffer (byte[]); scripts pass it on, e.g. to __bytes2lstr. */
declare class HostBytes { private readonly __hostBytes: void; }
declare function require(path: string): any;
declare function define(id: string, deps: string[], factory: (...args: any[]) => void): void;
declare namespace define
{
    let used: boolean;
    function require(id: string): any;
}
declare function __csRequire(path: string): any;
declare function __bugReport(message: string): void;
declare function __is_cs_object(value: any): boolean;
declare function __format(format: string, ...args: any[]): string;
declare function __read_alltext(path: string): string | undefined;
declare function __write_alltext(path: string, text: string): void;
declare function __workSpace(): string;
declare function __bytes2lstr(bytes: HostBytes): string | undefined;
declare function __reg_global(name: string, value: any): void;
declare function __parse_bjson(bytes: HostBytes): any;
declare namespace Duktape
{
    function gc(): void;
    function immgc(): void;
    function fin(): void;
    function backtrace(): any;
    const isJsc: boolean;
    const version: number;
    const hasBJson: boolean;
}
declare namespace Engine
{
    class Vector2
    {
        constructor(x?: number, y?: number);
        x: number;
        y: number;
        static op_new(x: number, y: number): Vector2;
        static op_set(v: Vector2, x: number, y: number): void;
    }
    class Vector3
    {
        constructor(x?: number, y?: number, z?: number);
        x: number;
        y: number;
        z: number;
        static op_new(x: number, y: number, z: number): Vector3;
        static op_set(v: Vector3, x: number, y: number, z: number): void;
    }
}
declare namespace Engine
{
    class EngineObject
    {
        protected constructor();
        name: string;
        GetInstanceID(): number;
        static Destroy(obj: Engine.EngineObject | null): void;
        static Destroy(obj: Engine.EngineObject | null, t: number): void;
        static DestroyImmediate(obj: Engine.EngineObject | null): void;
        static DontDestroyOnLoad(target: Engine.EngineObject | null): void;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class Type
    {
        protected constructor();
        static readonly Delimiter: number;
        static readonly EmptyTypes: Engine.Type[];
        static readonly FilterAttribute: ((m: any, filterCriteria: any) => boolean);
        static readonly FilterName: ((m: any, filterCriteria: any) => boolean);
        static readonly FilterNameIgnoreCase: ((m: any, filterCriteria: any) => boolean);
        static readonly Missing: any;
        readonly Assembly: any;
        readonly AssemblyQualifiedName: string | undefined;
        readonly Attributes: number;
        readonly BaseType: Engine.Type | undefined;
        readonly ContainsGenericParameters: boolean;
        readonly DeclaringMethod: any | undefined;
        readonly DeclaringType: Engine.Type | undefined;
        static readonly DefaultBinder: any;
        readonly FullName: string | undefined;
        readonly GenericParameterAttributes: number;
        readonly GenericParameterPosition: number;
        readonly GenericTypeArguments: Engine.Type[];
        readonly GUID: any;
        readonly HasElementType: boolean;
        readonly IsAbstract: boolean;
        readonly IsAnsiClass: boolean;
        readonly IsArray: boolean;
        readonly IsAutoClass: boolean;
        readonly IsAutoLayout: boolean;
        readonly IsByRef: boolean;
        readonly IsByRefLike: boolean;
        readonly IsClass: boolean;
        readonly IsCOMObject: boolean;
        readonly IsConstructedGenericType: boolean;
        readonly IsContextful: boolean;
        readonly IsEnum: boolean;
        readonly IsExplicitLayout: boolean;
        readonly IsFunctionPointer: boolean;
        readonly IsGenericMethodParameter: boolean;
        readonly IsGenericParameter: boolean;
        readonly IsGenericType: boolean;
        readonly IsGenericTypeDefinition: boolean;
        readonly IsGenericTypeParameter: boolean;
        readonly IsImport: boolean;
        readonly IsInterface: boolean;
        readonly IsLayoutSequential: boolean;
        readonly IsMarshalByRef: boolean;
        readonly IsNested: boolean;
        readonly IsNestedAssembly: boolean;
        readonly IsNestedFamANDAssem: boolean;
        readonly IsNestedFamily: boolean;
        readonly IsNestedFamORAssem: boolean;
        readonly IsNestedPrivate: boolean;
        readonly IsNestedPublic: boolean;
        readonly IsNotPublic: boolean;
        readonly IsPointer: boolean;
        readonly IsPrimitive: boolean;
        readonly IsPublic: boolean;
        readonly IsSealed: boolean;
        readonly IsSecurityCritical: boolean;
        readonly IsSecuritySafeCritical: boolean;
        readonly IsSecurityTransparent: boolean;
        readonly IsSignatureType: boolean;
        readonly IsSpecialName: boolean;
        readonly IsSZArray: boolean;
        readonly IsTypeDefinition: boolean;
        readonly IsUnicodeClass: boolean;
        readonly IsUnmanagedFunctionPointer: boolean;
        readonly IsValueType: boolean;
        readonly IsVariableBoundArray: boolean;
        readonly IsVisible: boolean;
        readonly MemberType: number;
        readonly Module: any;
        readonly Namespace: string | undefined;
        readonly ReflectedType: Engine.Type | undefined;
        readonly StructLayoutAttribute: any | undefined;
        readonly TypeHandle: any;
        readonly TypeInitializer: any | undefined;
        readonly UnderlyingSystemType: Engine.Type;
        readonly CustomAttributes: any;
        readonly IsCollectible: boolean;
        readonly MetadataToken: number;
        readonly Name: string;
        FindInterfaces(filter: ((m: Engine.Type, filterCriteria: any) => boolean), filterCriteria: any | null): Engine.Type[];
        FindMembers(memberType: number, bindingAttr: number, filter: ((m: any, filterCriteria: any) => boolean) | null, filterCriteria: any | null): any[];
        GetArrayRank(): number;
        GetConstructor(bindingAttr: number, binder: any | null, callConvention: number, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetConstructor(bindingAttr: number, binder: any | null, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetConstructor(bindingAttr: number, types: Engine.Type[]): any | undefined;
        GetConstructor(types: Engine.Type[]): any | undefined;
        GetConstructors(): any[];
        GetConstructors(bindingAttr: number): any[];
        GetDefaultMembers(): any[];
        GetElementType(): Engine.Type | undefined;
        GetEnumName(value: any): string | undefined;
        GetEnumNames(): string[];
        GetEnumUnderlyingType(): Engine.Type;
        GetEnumValues(): any;
        GetEnumValuesAsUnderlyingType(): any;
        GetEvent(name: string): any | undefined;
        GetEvent(name: string, bindingAttr: number): any | undefined;
        GetEvents(): any[];
        GetEvents(bindingAttr: number): any[];
        GetField(name: string): any | undefined;
        GetField(name: string, bindingAttr: number): any | undefined;
        GetFields(): any[];
        GetFields(bindingAttr: number): any[];
        GetFunctionPointerCallingConventions(): Engine.Type[];
        GetFunctionPointerParameterTypes(): Engine.Type[];
        GetFunctionPointerReturnType(): Engine.Type;
        GetGenericArguments(): Engine.Type[];
        GetGenericParameterConstraints(): Engine.Type[];
        GetGenericTypeDefinition(): Engine.Type;
        GetInterface(name: string): Engine.Type | undefined;
        GetInterface(name: string, ignoreCase: boolean): Engine.Type | undefined;
        GetInterfaceMap(interfaceType: Engine.Type): any;
        GetInterfaces(): Engine.Type[];
        GetMember(name: string): any[];
        GetMember(name: string, bindingAttr: number): any[];
        GetMember(name: string, type: number, bindingAttr: number): any[];
        GetMembers(): any[];
        GetMembers(bindingAttr: number): any[];
        GetMemberWithSameMetadataDefinitionAs(member: any): any;
        GetMethod(name: string): any | undefined;
        GetMethod(name: string, genericParameterCount: number, bindingAttr: number, binder: any | null, callConvention: number, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetMethod(name: string, genericParameterCount: number, bindingAttr: number, binder: any | null, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetMethod(name: string, genericParameterCount: number, bindingAttr: number, types: Engine.Type[]): any | undefined;
        GetMethod(name: string, genericParameterCount: number, types: Engine.Type[]): any | undefined;
        GetMethod(name: string, genericParameterCount: number, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetMethod(name: string, bindingAttr: number): any | undefined;
        GetMethod(name: string, bindingAttr: number, binder: any | null, callConvention: number, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetMethod(name: string, bindingAttr: number, binder: any | null, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetMethod(name: string, bindingAttr: number, types: Engine.Type[]): any | undefined;
        GetMethod(name: string, types: Engine.Type[]): any | undefined;
        GetMethod(name: string, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetMethods(): any[];
        GetMethods(bindingAttr: number): any[];
        GetNestedType(name: string): Engine.Type | undefined;
        GetNestedType(name: string, bindingAttr: number): Engine.Type | undefined;
        GetNestedTypes(): Engine.Type[];
        GetNestedTypes(bindingAttr: number): Engine.Type[];
        GetOptionalCustomModifiers(): Engine.Type[];
        GetProperties(): any[];
        GetProperties(bindingAttr: number): any[];
        GetProperty(name: string): any | undefined;
        GetProperty(name: string, bindingAttr: number): any | undefined;
        GetProperty(name: string, bindingAttr: number, binder: any | null, returnType: Engine.Type | null, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetProperty(name: string, returnType: Engine.Type | null): any | undefined;
        GetProperty(name: string, returnType: Engine.Type | null, types: Engine.Type[]): any | undefined;
        GetProperty(name: string, returnType: Engine.Type | null, types: Engine.Type[], modifiers: any[] | null): any | undefined;
        GetProperty(name: string, types: Engine.Type[]): any | undefined;
        GetRequiredCustomModifiers(): Engine.Type[];
        static GetTypeArray(args: any[]): Engine.Type[];
        static GetTypeCode(type: Engine.Type | null): number;
        static GetTypeFromCLSID(clsid: any): Engine.Type | undefined;
        static GetTypeFromCLSID(clsid: any, throwOnError: boolean): Engine.Type | undefined;
        static GetTypeFromCLSID(clsid: any, server: string | null): Engine.Type | undefined;
        static GetTypeFromCLSID(clsid: any, server: string | null, throwOnError: boolean): Engine.Type | undefined;
        static GetTypeFromHandle(handle: any): Engine.Type | undefined;
        static GetTypeFromProgID(progID: string): Engine.Type | undefined;
        static GetTypeFromProgID(progID: string, throwOnError: boolean): Engine.Type | undefined;
        static GetTypeFromProgID(progID: string, server: string | null): Engine.Type | undefined;
        static GetTypeFromProgID(progID: string, server: string | null, throwOnError: boolean): Engine.Type | undefined;
        static GetTypeHandle(o: any): any;
        InvokeMember(name: string, invokeAttr: number, binder: any | null, target: any | null, args: any[] | null): any | undefined;
        InvokeMember(name: string, invokeAttr: number, binder: any | null, target: any | null, args: any[] | null, culture: any | null): any | undefined;
        InvokeMember(name: string, invokeAttr: number, binder: any | null, target: any | null, args: any[] | null, modifiers: any[] | null, culture: any | null, namedParameters: string[] | null): any | undefined;
        IsAssignableFrom(c: Engine.Type | null): boolean;
        IsAssignableTo(targetType: Engine.Type | null): boolean;
        IsEnumDefined(value: any): boolean;
        IsEquivalentTo(other: Engine.Type | null): boolean;
        IsInstanceOfType(o: any | null): boolean;
        IsSubclassOf(c: Engine.Type): boolean;
        MakeArrayType(): Engine.Type;
        MakeArrayType(rank: number): Engine.Type;
        MakeByRefType(): Engine.Type;
        static MakeGenericMethodParameter(position: number): Engine.Type;
        static MakeGenericSignatureType(genericTypeDefinition: Engine.Type, typeArguments: Engine.Type[]): Engine.Type;
        MakeGenericType(typeArguments: Engine.Type[]): Engine.Type;
        MakePointerType(): Engine.Type;
        ToString(): string;
        GetCustomAttributes(inherit: boolean): any[];
        GetCustomAttributes(attributeType: Engine.Type, inherit: boolean): any[];
        GetCustomAttributesData(): any;
        HasSameMetadataDefinitionAs(other: any): boolean;
        IsDefined(attributeType: Engine.Type, inherit: boolean): boolean;
        static GetType(): Engine.Type;
    }
    class Component extends Engine.EngineObject
    {
        protected constructor();
        readonly gameObject: Engine.GameObject;
        readonly transform: Engine.Transform;
        name: string;
        tag: string;
        CompareTag(tagName: string): boolean;
        GetComponent(type: Engine.Type): Engine.Component | undefined;
        SendMessage(methodName: string, value?: any | null, options?: Engine.SendMessageOptions): void;
        BroadcastMessage(methodName: string, value?: any | null, options?: Engine.SendMessageOptions): void;
        static GetType(): Engine.Type;
    }
    class Behaviour extends Engine.Component
    {
        constructor();
        enabled: boolean;
        readonly isActiveAndEnabled: boolean;
        StartRoutine(routine: any): any;
        StopRoutine(routine: any | null): void;
        StopAllRoutines(): void;
        Invoke(methodName: string, time: number): void;
        InvokeRepeating(methodName: string, time: number, repeatRate: number): void;
        CancelInvoke(): void;
        CancelInvoke(methodName: string): void;
        IsInvoking(): boolean;
        IsInvoking(methodName: string): boolean;
        static GetType(): Engine.Type;
    }
    class StoredSettings
    {
        protected constructor();
        static readonly FileName: string;
        static readonly FilePath: string;
        static GetInt(key: string, defaultValue?: number): number;
        static GetFloat(key: string, defaultValue?: number): number;
        static GetString(key: string, defaultValue?: string): string;
        static SetInt(key: string, value: number): void;
        static SetFloat(key: string, value: number): void;
        static SetString(key: string, value: string): void;
        static HasKey(key: string): boolean;
        static DeleteKey(key: string): void;
        static DeleteAll(): void;
        static Save(): void;
        static GetType(): Engine.Type;
    }
    class AsyncOperation
    {
        constructor();
        readonly isDone: boolean;
        readonly progress: number;
        priority: number;
        allowSceneActivation: boolean;
        readonly keepWaiting: boolean;
        static GetType(): Engine.Type;
    }
    class SceneLoadOperation extends Engine.AsyncOperation
    {
        protected constructor();
        readonly sceneName: string;
        static GetType(): Engine.Type;
    }
    class GameObject extends Engine.EngineObject
    {
        constructor();
        constructor(name: string);
        constructor(name: string, components: Engine.Type[]);
        readonly transform: Engine.Transform;
        readonly activeSelf: boolean;
        readonly activeInHierarchy: boolean;
        layer: number;
        tag: string;
        readonly scene: Engine.Scene;
        readonly gameObject: Engine.GameObject;
        CompareTag(tagName: string): boolean;
        SetActive(value: boolean): void;
        AddComponent(componentType: Engine.Type): Engine.Component;
        GetComponent(type: Engine.Type): Engine.Component | undefined;
        GetComponent(typeName: string): Engine.Component | undefined;
        GetComponents(type: Engine.Type): Engine.Component[];
        GetComponentInChildren(type: Engine.Type, includeInactive?: boolean): Engine.Component | undefined;
        SendMessage(methodName: string, value?: any | null, options?: Engine.SendMessageOptions): void;
        BroadcastMessage(methodName: string, value?: any | null, options?: Engine.SendMessageOptions): void;
        static Find(name: string): Engine.GameObject | undefined;
        static FindWithTag(tag: string): Engine.GameObject | undefined;
        static FindGameObjectsWithTag(tag: string): Engine.GameObject[];
        static GetType(): Engine.Type;
    }
    class Transform extends Engine.Component
    {
        constructor();
        hasChanged: boolean;
        parent: Engine.Transform | null | undefined;
        readonly root: Engine.Transform;
        readonly childCount: number;
        localPosition: Engine.Vector3;
        localRotation: Engine.Quaternion;
        localScale: Engine.Vector3;
        localEulerAngles: Engine.Vector3;
        position: Engine.Vector3;
        rotation: Engine.Quaternion;
        eulerAngles: Engine.Vector3;
        readonly lossyScale: Engine.Vector3;
        right: Engine.Vector3;
        up: Engine.Vector3;
        forward: Engine.Vector3;
        readonly localToWorldMatrix: any;
        readonly worldToLocalMatrix: any;
        SetParent(p: Engine.Transform | null): void;
        SetParent(newParent: Engine.Transform | null, worldPositionStays: boolean): void;
        GetChild(index: number): Engine.Transform;
        Find(path: string): Engine.Transform | undefined;
        IsChildOf(ancestor: Engine.Transform | null): boolean;
        GetSiblingIndex(): number;
        SetSiblingIndex(index: number): void;
        SetAsFirstSibling(): void;
        SetAsLastSibling(): void;
        DetachChildren(): void;
        TransformPoint(point: Engine.Vector3): Engine.Vector3;
        TransformPoint(x: number, y: number, z: number): Engine.Vector3;
        InverseTransformPoint(point: Engine.Vector3): Engine.Vector3;
        InverseTransformPoint(x: number, y: number, z: number): Engine.Vector3;
        TransformDirection(direction: Engine.Vector3): Engine.Vector3;
        InverseTransformDirection(direction: Engine.Vector3): Engine.Vector3;
        TransformVector(vector: Engine.Vector3): Engine.Vector3;
        InverseTransformVector(vector: Engine.Vector3): Engine.Vector3;
        Translate(translation: Engine.Vector3, relativeTo?: Engine.Space): void;
        Translate(x: number, y: number, z: number, relativeTo?: Engine.Space): void;
        Translate(translation: Engine.Vector3, relativeTo: Engine.Transform | null): void;
        Rotate(eulers: Engine.Vector3, relativeTo?: Engine.Space): void;
        Rotate(xAngle: number, yAngle: number, zAngle: number, relativeTo?: Engine.Space): void;
        Rotate(axis: Engine.Vector3, angle: number, relativeTo?: Engine.Space): void;
        RotateAround(point: Engine.Vector3, axis: Engine.Vector3, angle: number): void;
        LookAt(target: Engine.Transform): void;
        LookAt(target: Engine.Transform, worldUp: Engine.Vector3): void;
        LookAt(worldPosition: Engine.Vector3): void;
        LookAt(worldPosition: Engine.Vector3, worldUp: Engine.Vector3): void;
        SetPositionAndRotation(newPosition: Engine.Vector3, newRotation: Engine.Quaternion): void;
        SetLocalPositionAndRotation(newLocalPosition: Engine.Vector3, newLocalRotation: Engine.Quaternion): void;
        GetEnumerator(): any;
        static GetType(): Engine.Type;
    }
    class Application
    {
        protected constructor();
        static productName: string;
        static companyName: string;
        static identifier: string;
        static version: string;
        static platform: Engine.RuntimePlatform;
        static dataPath: string;
        static streamingAssetsPath: string;
        static persistentDataPath: string;
        static temporaryCachePath: string;
        static readonly isPlaying: boolean;
        static readonly isEditor: boolean;
        static readonly isMobilePlatform: boolean;
        static readonly isFocused: boolean;
        static targetFrameRate: number;
        static runInBackground: boolean;
        static internetReachability: Engine.NetworkReachability;
        static OpenURL(url: string): void;
        static Quit(): void;
        static GetType(): Engine.Type;
    }
    class Screen
    {
        protected constructor();
        static readonly width: number;
        static readonly height: number;
        static fullScreen: boolean;
        static dpi: number;
        static sleepTimeout: number;
        static readonly safeArea: Engine.Rect;
        static refreshRate: number;
        static readonly currentResolution: any;
        static readonly resolutions: any[];
        static SetResolution(newWidth: number, newHeight: number, fullscreen: boolean): void;
        static GetType(): Engine.Type;
    }
    class Time
    {
        protected constructor();
        static readonly time: number;
        static readonly unscaledTime: number;
        static readonly deltaTime: number;
        static readonly unscaledDeltaTime: number;
        static readonly fixedTime: number;
        static readonly fixedUnscaledTime: number;
        static fixedDeltaTime: number;
        static maximumDeltaTime: number;
        static timeScale: number;
        static readonly frameCount: number;
        static readonly inFixedTimeStep: boolean;
        static readonly timeSinceLevelLoad: number;
        static readonly realtimeSinceStartup: number;
        static readonly realtimeSinceStartupAsDouble: number;
        static GetType(): Engine.Type;
    }
    class SceneManager
    {
        protected constructor();
        static readonly sceneCount: number;
        static RegisterScene(name: string, provider: any): void;
        static RegisterScene(name: string, build: ((obj: Engine.Scene) => void)): void;
        static RegisterSceneJson(name: string, json: string): void;
        static UnregisterScene(name: string): boolean;
        static IsSceneRegistered(name: string): boolean;
        static LoadScene(sceneName: string): void;
        static LoadScene(sceneName: string, mode: Engine.LoadSceneMode): void;
        static LoadSceneAsync(sceneName: string): Engine.SceneLoadOperation | undefined;
        static LoadSceneAsync(sceneName: string, mode: Engine.LoadSceneMode): Engine.SceneLoadOperation | undefined;
        static GetActiveScene(): Engine.Scene;
        static SetActiveScene(scene: Engine.Scene): boolean;
        static GetSceneByName(name: string): Engine.Scene;
        static GetSceneAt(index: number): Engine.Scene;
        static CreateScene(name: string): Engine.Scene;
        static GetType(): Engine.Type;
    }
    class Scene
    {
        constructor();
        readonly name: string;
        readonly handle: number;
        readonly isLoaded: boolean;
        readonly rootCount: number;
        IsValid(): boolean;
        GetRootGameObjects(): Engine.GameObject[];
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class Debug
    {
        protected constructor();
        static filterLogType: Engine.LogType;
        static isDebugBuild: boolean;
        static Log(message: any | null): void;
        static Log(message: any | null, context: Engine.EngineObject | null): void;
        static LogFormat(format: string, args: any[]): void;
        static LogWarning(message: any | null): void;
        static LogWarning(message: any | null, context: Engine.EngineObject | null): void;
        static LogWarningFormat(format: string, args: any[]): void;
        static LogError(message: any | null): void;
        static LogError(message: any | null, context: Engine.EngineObject | null): void;
        static LogErrorFormat(format: string, args: any[]): void;
        static LogAssertion(message: any | null): void;
        static LogException(exception: any): void;
        static LogException(exception: any, context: Engine.EngineObject | null): void;
        static Assert(condition: boolean, message?: any | null): void;
        static GetType(): Engine.Type;
    }
    class Input
    {
        protected constructor();
        static readonly mousePosition: Engine.Vector3;
        static readonly mouseScrollDelta: Engine.Vector2;
        static readonly mousePresent: boolean;
        static readonly touchCount: number;
        static readonly touchSupported: boolean;
        static multiTouchEnabled: boolean;
        static readonly anyKey: boolean;
        static readonly anyKeyDown: boolean;
        static readonly inputString: string;
        static readonly touches: Engine.Touch[];
        static GetMouseButton(button: number): boolean;
        static GetMouseButtonDown(button: number): boolean;
        static GetMouseButtonUp(button: number): boolean;
        static GetTouch(index: number): Engine.Touch;
        static GetKey(key: Game.KeyCode): boolean;
        static GetKeyDown(key: Game.KeyCode): boolean;
        static GetKeyUp(key: Game.KeyCode): boolean;
        static GetType(): Engine.Type;
    }
    class Touch
    {
        constructor();
        fingerId: number;
        position: Engine.Vector2;
        rawPosition: Engine.Vector2;
        deltaPosition: Engine.Vector2;
        deltaTime: number;
        tapCount: number;
        phase: Engine.TouchPhase;
        pressure: number;
        static GetType(): Engine.Type;
    }
    class Mathf
    {
        protected constructor();
        static readonly PI: number;
        static readonly Infinity: number;
        static readonly NegativeInfinity: number;
        static readonly Deg2Rad: number;
        static readonly Rad2Deg: number;
        static readonly Epsilon: number;
        static Sin(f: number): number;
        static Cos(f: number): number;
        static Tan(f: number): number;
        static Asin(f: number): number;
        static Acos(f: number): number;
        static Atan(f: number): number;
        static Atan2(y: number, x: number): number;
        static Sqrt(f: number): number;
        static Abs(f: number): number;
        static Abs(value: number): number;
        static Min(a: number, b: number): number;
        static Min(a: number, b: number): number;
        static Min(values: number[]): number;
        static Max(a: number, b: number): number;
        static Max(a: number, b: number): number;
        static Max(values: number[]): number;
        static Pow(f: number, p: number): number;
        static Exp(power: number): number;
        static Log(f: number): number;
        static Log(f: number, p: number): number;
        static Log10(f: number): number;
        static Ceil(f: number): number;
        static Floor(f: number): number;
        static Round(f: number): number;
        static CeilToInt(f: number): number;
        static FloorToInt(f: number): number;
        static RoundToInt(f: number): number;
        static Sign(f: number): number;
        static Clamp(value: number, min: number, max: number): number;
        static Clamp(value: number, min: number, max: number): number;
        static Clamp01(value: number): number;
        static Lerp(a: number, b: number, t: number): number;
        static LerpUnclamped(a: number, b: number, t: number): number;
        static LerpAngle(a: number, b: number, t: number): number;
        static InverseLerp(a: number, b: number, value: number): number;
        static MoveTowards(current: number, target: number, maxDelta: number): number;
        static MoveTowardsAngle(current: number, target: number, maxDelta: number): number;
        static SmoothStep(from: number, to: number, t: number): number;
        static Repeat(t: number, length: number): number;
        static PingPong(t: number, length: number): number;
        static DeltaAngle(current: number, target: number): number;
        static Approximately(a: number, b: number): boolean;
        static PerlinNoise(x: number, y: number): number;
        static GammaToLinearSpace(value: number): number;
        static LinearToGammaSpace(value: number): number;
        static IsPowerOfTwo(value: number): boolean;
        static NextPowerOfTwo(value: number): number;
        static ClosestPowerOfTwo(value: number): number;
        static GetType(): Engine.Type;
    }
    class Color
    {
        constructor();
        constructor(r: number, g: number, b: number, a: number);
        constructor(r: number, g: number, b: number);
        r: number;
        g: number;
        b: number;
        a: number;
        static readonly white: Engine.Color;
        static readonly black: Engine.Color;
        static readonly red: Engine.Color;
        static readonly green: Engine.Color;
        static readonly blue: Engine.Color;
        static readonly yellow: Engine.Color;
        static readonly cyan: Engine.Color;
        static readonly magenta: Engine.Color;
        static readonly gray: Engine.Color;
        static readonly grey: Engine.Color;
        static readonly clear: Engine.Color;
        readonly grayscale: number;
        readonly linear: Engine.Color;
        readonly gamma: Engine.Color;
        readonly maxColorComponent: number;
        static Lerp(a: Engine.Color, b: Engine.Color, t: number): Engine.Color;
        static LerpUnclamped(a: Engine.Color, b: Engine.Color, t: number): Engine.Color;
        static HSVToRGB(h: number, s: number, v: number): Engine.Color;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class Color32
    {
        constructor();
        constructor(r: number, g: number, b: number, a: number);
        r: number;
        g: number;
        b: number;
        a: number;
        static Lerp(a: Engine.Color32, b: Engine.Color32, t: number): Engine.Color32;
        static LerpUnclamped(a: Engine.Color32, b: Engine.Color32, t: number): Engine.Color32;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class Vector4
    {
        constructor();
        constructor(x: number, y: number, z: number, w: number);
        constructor(x: number, y: number, z: number);
        x: number;
        y: number;
        z: number;
        w: number;
        static readonly zero: Engine.Vector4;
        static readonly one: Engine.Vector4;
        readonly magnitude: number;
        readonly sqrMagnitude: number;
        readonly normalized: Engine.Vector4;
        Set(newX: number, newY: number, newZ: number, newW: number): void;
        static Dot(a: Engine.Vector4, b: Engine.Vector4): number;
        static Distance(a: Engine.Vector4, b: Engine.Vector4): number;
        static Lerp(a: Engine.Vector4, b: Engine.Vector4, t: number): Engine.Vector4;
        static LerpUnclamped(a: Engine.Vector4, b: Engine.Vector4, t: number): Engine.Vector4;
        static Scale(a: Engine.Vector4, b: Engine.Vector4): Engine.Vector4;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class Bounds
    {
        constructor();
        constructor(center: Engine.Vector3, size: Engine.Vector3);
        center: Engine.Vector3;
        extents: Engine.Vector3;
        size: Engine.Vector3;
        min: Engine.Vector3;
        max: Engine.Vector3;
        SetMinMax(newMin: Engine.Vector3, newMax: Engine.Vector3): void;
        Encapsulate(point: Engine.Vector3): void;
        Encapsulate(bounds: Engine.Bounds): void;
        Expand(amount: number): void;
        Expand(amount: Engine.Vector3): void;
        Contains(point: Engine.Vector3): boolean;
        Intersects(other: Engine.Bounds): boolean;
        ClosestPoint(point: Engine.Vector3): Engine.Vector3;
        SqrDistance(point: Engine.Vector3): number;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class Quaternion
    {
        constructor();
        constructor(x: number, y: number, z: number, w: number);
        x: number;
        y: number;
        z: number;
        w: number;
        static readonly identity: Engine.Quaternion;
        eulerAngles: Engine.Vector3;
        readonly normalized: Engine.Quaternion;
        Normalize(): void;
        Set(newX: number, newY: number, newZ: number, newW: number): void;
        SetFromToRotation(fromDirection: Engine.Vector3, toDirection: Engine.Vector3): void;
        SetLookRotation(view: Engine.Vector3): void;
        SetLookRotation(view: Engine.Vector3, up: Engine.Vector3): void;
        static Normalize(q: Engine.Quaternion): Engine.Quaternion;
        static Dot(a: Engine.Quaternion, b: Engine.Quaternion): number;
        static Inverse(q: Engine.Quaternion): Engine.Quaternion;
        static AngleAxis(angle: number, axis: Engine.Vector3): Engine.Quaternion;
        static Euler(x: number, y: number, z: number): Engine.Quaternion;
        static Euler(euler: Engine.Vector3): Engine.Quaternion;
        static LookRotation(forward: Engine.Vector3): Engine.Quaternion;
        static LookRotation(forward: Engine.Vector3, upwards: Engine.Vector3): Engine.Quaternion;
        static FromToRotation(fromDirection: Engine.Vector3, toDirection: Engine.Vector3): Engine.Quaternion;
        static Angle(a: Engine.Quaternion, b: Engine.Quaternion): number;
        static Lerp(a: Engine.Quaternion, b: Engine.Quaternion, t: number): Engine.Quaternion;
        static LerpUnclamped(a: Engine.Quaternion, b: Engine.Quaternion, t: number): Engine.Quaternion;
        static Slerp(a: Engine.Quaternion, b: Engine.Quaternion, t: number): Engine.Quaternion;
        static SlerpUnclamped(a: Engine.Quaternion, b: Engine.Quaternion, t: number): Engine.Quaternion;
        static RotateTowards(from: Engine.Quaternion, to: Engine.Quaternion, maxDegreesDelta: number): Engine.Quaternion;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class Rect
    {
        constructor();
        constructor(x: number, y: number, width: number, height: number);
        constructor(position: Engine.Vector2, size: Engine.Vector2);
        static readonly zero: Engine.Rect;
        x: number;
        y: number;
        width: number;
        height: number;
        position: Engine.Vector2;
        size: Engine.Vector2;
        center: Engine.Vector2;
        min: Engine.Vector2;
        max: Engine.Vector2;
        xMin: number;
        yMin: number;
        xMax: number;
        yMax: number;
        static MinMaxRect(xmin: number, ymin: number, xmax: number, ymax: number): Engine.Rect;
        Set(newX: number, newY: number, newWidth: number, newHeight: number): void;
        Contains(point: Engine.Vector2): boolean;
        Contains(point: Engine.Vector3): boolean;
        Overlaps(other: Engine.Rect): boolean;
        static NormalizedToPoint(rect: Engine.Rect, normalized: Engine.Vector2): Engine.Vector2;
        static PointToNormalized(rect: Engine.Rect, point: Engine.Vector2): Engine.Vector2;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class RectOffset
    {
        constructor();
        constructor(left: number, right: number, top: number, bottom: number);
        left: number;
        right: number;
        top: number;
        bottom: number;
        readonly horizontal: number;
        readonly vertical: number;
        Add(rect: Engine.Rect): Engine.Rect;
        Remove(rect: Engine.Rect): Engine.Rect;
        ToString(): string;
        static GetType(): Engine.Type;
    }
}
declare namespace Game
{
    class ByteArray
    {
        constructor(readBytes: HostBytes | number[] | null, writeBytes: HostBytes | number[] | null);
        constructor(readStream: any | null, writeStream: any | null);
        readonly IsLittleEndian: boolean;
        useLittleEndian: boolean;
        readonly ReadLength: number;
        ReadPosition: number;
        ReadBoolean(): boolean;
        ReadByte(): number;
        ReadInt16(): number;
        ReadInt32(): number;
        ReadInt64(): number;
        ReadSingle(): number;
        ReadDouble(): number;
        ReadBytes(count: number): HostBytes;
        ReadString(): string | undefined;
        ReadVector2(): Engine.Vector2;
        ReadVector3(): Engine.Vector3;
        ReadVector4(): Engine.Vector4;
        ReadColor(): Engine.Color;
        WriteBoolean(value: boolean): void;
        WriteByte(value: number): void;
        WriteInt16(value: number): void;
        WriteInt32(value: number): void;
        WriteInt64(value: number): void;
        WriteSingle(value: number): void;
        WriteDouble(value: number): void;
        WriteBytes(bytes: HostBytes | number[]): void;
        WriteString(value: string | null): void;
        WriteVector2(value: Engine.Vector2): void;
        WriteVector3(value: Engine.Vector3): void;
        WriteVector4(value: Engine.Vector4): void;
        WriteColor(value: Engine.Color): void;
        GetWriteBytes(): HostBytes;
        Dispose(): void;
        static GetType(): Engine.Type;
    }
    class TileMap extends Engine.Behaviour
    {
        constructor();
        static readonly MAX_TMP_PATH_NUM: number;
        static readonly MIN_SCENE_BLOCK_SZIE: number;
        static readonly INVALID_VEC2: Engine.Vector2;
        Rows: number;
        Columns: number;
        TileWidth: number;
        TileHeight: number;
        readonly Width: number;
        readonly Height: number;
        Init(rows: number, columns: number): void;
        InitByPixel(mapWidth: number, mapHeight: number, cellWidth: number, cellHeight: number, meterSize: number): void;
        SetTileData(mapWidth: number, mapHeight: number, meterSize: number, byteArray: Game.ByteArray): void;
        SetTileInfo(walkableArray: HostBytes | number[] | null, islandIdxArray: HostBytes | number[] | null, transparentArray: boolean[] | null, terrainArray: HostBytes | number[] | null, saftyArray: boolean[] | null): boolean;
        SetTileCollision(x: number, y: number, walkable: number): void;
        SetTileIslandIdx(x: number, y: number, islandIdx: number): boolean;
        MergeTiles(usMaxBlockIdx: number): void;
        SetTeleportInfos(validDistance: number, teleportPosList: Engine.Vector2[], teleportIdList: number[]): void;
        CheckPointInMap(x: number, y: number): boolean;
        IsWalkablePositionPixel(pixelX: number, pixelY: number): boolean;
        GetIslandIdx(x: number, y: number): number;
        Pixel2Tile(pixelX: number, pixelY: number): Engine.Vector2;
        Tile2Pixel(tileX: number, tileY: number, center: boolean): Engine.Vector2;
        World2Tile(vec: Engine.Vector3, setToInt: boolean): Engine.Vector2;
        IsWorldPosTransparent(vec: Engine.Vector3): boolean;
        IsWorldPosSafty(vec: Engine.Vector3): boolean;
        getTerrainType(vec: Engine.Vector3): number;
        TestWalkStraight(startX: number, startY: number, endX: number, endY: number): boolean;
        GetPathInPixel(startX: number, startY: number, endX: number, endY: number): Engine.Vector2[] | undefined;
        IsConnectedPixel(startX: number, startY: number, endX: number, endY: number): boolean;
        SearchValidGrid(startX: number, startY: number, endX: number, endY: number, checkBlock: boolean, checkConnected: boolean): Engine.Vector2;
        SearchValidGridForJoystick(startX: number, startY: number, endX: number, endY: number): Engine.Vector2;
        SearchValidNabor(curPosPixel: Engine.Vector2, toPosPixel: Engine.Vector2): Engine.Vector2;
        CheckTeleport(posWorld: Engine.Vector3): number;
        static GetType(): Engine.Type;
    }
    class Timer
    {
        constructor(name: string | null, time: number, loop: number, callback: ((obj: Game.Timer) => void) | null);
        readonly Name: string;
        readonly Dead: boolean;
        readonly MaxTime: number;
        readonly LeftTime: number;
        readonly CallCount: number;
        readonly CallCountDelta: number;
        readonly Loop: number;
        readonly TargetInterval: number;
        SetIntervalCall(interval: number, intervalCallback: ((obj: Game.Timer) => void) | null): void;
        ResetTimer(time: number, loop: number, callback: ((obj: Game.Timer) => void) | null): void;
        Stop(): void;
        static GetType(): Engine.Type;
    }
    class Profiler
    {
        constructor();
        static RecordingGate: (() => boolean);
        static readonly Ins: Game.Profiler;
        static readonly ins: Game.Profiler;
        Push(nodeName: string): void;
        Pop(): void;
        Dump(): string | undefined;
        Reset(): void;
        SetLevel(level: number): void;
        static GetType(): Engine.Type;
    }
    class Invoker extends Engine.Behaviour
    {
        constructor();
        static BeginInvoke(go: Engine.GameObject, key: string | null, time: number, callback: (() => void) | null): void;
        static EndInvoke(go: Engine.GameObject, key: string | null): void;
        static IsInvoking(go: Engine.GameObject, key: string | null): boolean;
        static AddDestroyInvoke(go: Engine.GameObject, callback: (() => void)): void;
        static GetType(): Engine.Type;
    }
    class NiceInvoker extends Engine.Behaviour
    {
        constructor();
        static Get(go: Engine.GameObject): Game.NiceInvoker;
        SetCall(key: number, callback: (() => void) | null): void;
        Call(key: number, time: number): void;
        CancelCall(key: number): void;
        CancelAllCall(): void;
        Clear(): void;
        static GetType(): Engine.Type;
    }
    class DynCaller
    {
        protected constructor();
        static Invoke(objType: Engine.Type | null, obj: any | null, methodName: string, genericTypes: Engine.Type[] | null, args: any[] | null): any | undefined;
        static Invoke(objType: Engine.Type | null, obj: any | null, methodName: string, retGenericType: Engine.Type, args: any[] | null): any | undefined;
        static JavaInvoke(objType: Engine.Type | null, obj: any | null, methodName: string, retGenericType: Engine.Type, javaMethod: string, args: any[] | null): any | undefined;
        static GetType(): Engine.Type;
    }
    class MemValueRegister
    {
        protected constructor();
        static RegString(key: string, val: string | null): void;
        static RegInt(key: string, val: number): void;
        static RegBool(key: string, val: boolean): void;
        static GetString(key: string): string | undefined;
        static GetInt(key: string): number;
        static GetBool(key: string): boolean;
        static GetType(): Engine.Type;
    }
    class FPS extends Engine.Behaviour
    {
        constructor();
        static DrawLabel: ((arg1: Engine.Rect, arg2: string, arg3: number) => void) | null | undefined;
        interval: number;
        guiRect: Engine.Rect;
        fontSize: number;
        color: string;
        showGUI: boolean;
        readonly fps: number;
        readonly Text: string;
        static GetType(): Engine.Type;
    }
}
declare namespace Engine
{
    enum LogType
    {
        Error = 0,
        Assert = 1,
        Warning = 2,
        Log = 3,
        Exception = 4,
    }
    enum RuntimePlatform
    {
        OSXEditor = 0,
        OSXPlayer = 1,
        WindowsPlayer = 2,
        WindowsEditor = 7,
        IPhonePlayer = 8,
        Android = 11,
        LinuxPlayer = 13,
        LinuxEditor = 16,
        WebGLPlayer = 17,
    }
    enum NetworkReachability
    {
        NotReachable = 0,
        ReachableViaCarrierDataNetwork = 1,
        ReachableViaLocalAreaNetwork = 2,
    }
    enum TouchPhase
    {
        Began = 0,
        Moved = 1,
        Stationary = 2,
        Ended = 3,
        Canceled = 4,
    }
    enum Space
    {
        World = 0,
        Self = 1,
    }
    enum LoadSceneMode
    {
        Single = 0,
        Additive = 1,
    }
    enum SendMessageOptions
    {
        RequireReceiver = 0,
        DontRequireReceiver = 1,
    }
}
declare namespace Game
{
    enum KeyCode
    {
        None = 0,
        Backspace = 8,
        Tab = 9,
        Clear = 12,
        Return = 13,
        Pause = 19,
        Escape = 27,
        Space = 32,
        Quote = 39,
        Comma = 44,
        Minus = 45,
        Period = 46,
        Slash = 47,
        Alpha0 = 48,
        Alpha1 = 49,
        Alpha2 = 50,
        Alpha3 = 51,
        Alpha4 = 52,
        Alpha5 = 53,
        Alpha6 = 54,
        Alpha7 = 55,
        Alpha8 = 56,
        Alpha9 = 57,
        Semicolon = 59,
        Equals = 61,
        LeftBracket = 91,
        Backslash = 92,
        RightBracket = 93,
        BackQuote = 96,
        A = 97,
        B = 98,
        C = 99,
        D = 100,
        E = 101,
        F = 102,
        G = 103,
        H = 104,
        I = 105,
        J = 106,
        K = 107,
        L = 108,
        M = 109,
        N = 110,
        O = 111,
        P = 112,
        Q = 113,
        R = 114,
        S = 115,
        T = 116,
        U = 117,
        V = 118,
        W = 119,
        X = 120,
        Y = 121,
        Z = 122,
        Delete = 127,
        Keypad0 = 256,
        Keypad1 = 257,
        Keypad2 = 258,
        Keypad3 = 259,
        Keypad4 = 260,
        Keypad5 = 261,
        Keypad6 = 262,
        Keypad7 = 263,
        Keypad8 = 264,
        Keypad9 = 265,
        KeypadPeriod = 266,
        KeypadDivide = 267,
        KeypadMultiply = 268,
        KeypadMinus = 269,
        KeypadPlus = 270,
        KeypadEnter = 271,
        KeypadEquals = 272,
        UpArrow = 273,
        DownArrow = 274,
        RightArrow = 275,
        LeftArrow = 276,
        Insert = 277,
        Home = 278,
        End = 279,
        PageUp = 280,
        PageDown = 281,
        F1 = 282,
        F2 = 283,
        F3 = 284,
        F4 = 285,
        F5 = 286,
        F6 = 287,
        F7 = 288,
        F8 = 289,
        F9 = 290,
        F10 = 291,
        F11 = 292,
        F12 = 293,
        Numlock = 300,
        CapsLock = 301,
        ScrollLock = 302,
        RightShift = 303,
        LeftShift = 304,
        RightControl = 305,
        LeftControl = 306,
        RightAlt = 307,
        LeftAlt = 308,
        Mouse0 = 323,
        Mouse1 = 324,
        Mouse2 = 325,
        Mouse3 = 326,
        Mouse4 = 327,
        Mouse5 = 328,
        Mouse6 = 329,
    }
}
declare namespace Engine
{
    class RectTransform extends Engine.Transform
    {
        constructor();
        anchorMin: Engine.Vector2;
        anchorMax: Engine.Vector2;
        pivot: Engine.Vector2;
        sizeDelta: Engine.Vector2;
        anchoredPosition: Engine.Vector2;
        anchoredPosition3D: Engine.Vector3;
        offsetMin: Engine.Vector2;
        offsetMax: Engine.Vector2;
        readonly rect: Engine.Rect;
        GetLocalCorners(fourCornersArray: Engine.Vector3[]): void;
        GetWorldCorners(fourCornersArray: Engine.Vector3[]): void;
        SetSizeWithCurrentAnchors(axis: number, size: number): void;
        SetInsetAndSizeFromParentEdge(edge: number, inset: number, size: number): void;
        ForceUpdateRectTransforms(): void;
        static GetType(): Engine.Type;
    }
    class Canvas extends Engine.Behaviour
    {
        constructor();
        renderMode: number;
        worldCamera: any | null | undefined;
        planeDistance: number;
        sortingOrder: number;
        overrideSorting: boolean;
        sortingLayerID: number;
        pixelPerfect: boolean;
        referencePixelsPerUnit: number;
        scaleFactor: number;
        readonly rectTransform: Engine.RectTransform;
        readonly isRootCanvas: boolean;
        readonly rootCanvas: Engine.Canvas;
        readonly effectiveSortingOrder: number;
        readonly pixelRect: Engine.Rect;
        readonly eventCamera: any | undefined;
        static ForceUpdateCanvases(): void;
        static GetType(): Engine.Type;
    }
    class Graphic extends Engine.Behaviour
    {
        protected constructor();
        static readonly defaultGraphicMaterial: any;
        color: Engine.Color;
        material: any;
        readonly defaultMaterial: any;
        readonly materialForRendering: any;
        readonly mainTexture: any;
        raycastTarget: boolean;
        raycastPadding: Engine.Vector4;
        readonly depth: number;
        readonly rectTransform: Engine.RectTransform;
        readonly canvasRenderer: any;
        readonly canvas: Engine.Canvas | undefined;
        SetAllDirty(): void;
        SetLayoutDirty(): void;
        SetVerticesDirty(): void;
        SetMaterialDirty(): void;
        Rebuild(): void;
        GetPixelAdjustedRect(): Engine.Rect;
        Raycast(sp: Engine.Vector2, eventCamera: any | null): boolean;
        CrossFadeColor(targetColor: Engine.Color, duration: number, ignoreTimeScale: boolean, useAlpha: boolean, useRGB?: boolean): void;
        CrossFadeColor(targetColor: Engine.Color, duration: number, ignoreTimeScale: boolean, useAlpha: boolean): void;
        CrossFadeAlpha(alpha: number, duration: number, ignoreTimeScale: boolean): void;
        SetNativeSize(): void;
        IsActive(): boolean;
        static GetType(): Engine.Type;
    }
    class Text extends Engine.Graphic
    {
        constructor();
        font: any;
        text: string;
        fontSize: number;
        fontStyle: number;
        alignment: number;
        lineSpacing: number;
        supportRichText: boolean;
        horizontalOverflow: number;
        verticalOverflow: number;
        resizeTextForBestFit: boolean;
        alignByGeometry: boolean;
        readonly mainTexture: any;
        readonly layout: any;
        readonly pixelsPerUnit: number;
        readonly minWidth: number;
        readonly minHeight: number;
        readonly flexibleWidth: number;
        readonly flexibleHeight: number;
        readonly layoutPriority: number;
        readonly preferredWidth: number;
        readonly preferredHeight: number;
        maskable: boolean;
        readonly onCullStateChanged: any;
        CalculateLayoutInputHorizontal(): void;
        CalculateLayoutInputVertical(): void;
        ParseRuns(): any;
        static GetType(): Engine.Type;
    }
    class Image extends Engine.Graphic
    {
        constructor();
        sprite: any | null | undefined;
        overrideSprite: any | null | undefined;
        readonly activeSprite: any | undefined;
        type: number;
        preserveAspect: boolean;
        fillCenter: boolean;
        fillMethod: number;
        fillAmount: number;
        fillClockwise: boolean;
        fillOrigin: number;
        pixelsPerUnitMultiplier: number;
        alphaHitTestMinimumThreshold: number;
        readonly mainTexture: any;
        readonly hasBorder: boolean;
        readonly pixelsPerUnit: number;
        readonly minWidth: number;
        readonly minHeight: number;
        readonly flexibleWidth: number;
        readonly flexibleHeight: number;
        readonly layoutPriority: number;
        readonly preferredWidth: number;
        readonly preferredHeight: number;
        maskable: boolean;
        readonly onCullStateChanged: any;
        CalculateLayoutInputHorizontal(): void;
        CalculateLayoutInputVertical(): void;
        SetNativeSize(): void;
        static GetType(): Engine.Type;
    }
    class RawImage extends Engine.Graphic
    {
        constructor();
        texture: any | null | undefined;
        uvRect: Engine.Rect;
        readonly mainTexture: any;
        maskable: boolean;
        readonly onCullStateChanged: any;
        SetNativeSize(): void;
        static GetType(): Engine.Type;
    }
    class Button extends Engine.Behaviour
    {
        constructor();
        onClick: any;
        static readonly allSelectablesArray: any[];
        static readonly allSelectableCount: number;
        transition: number;
        colors: any;
        targetGraphic: Engine.Graphic | null | undefined;
        image: Engine.Image | null | undefined;
        interactable: boolean;
        OnPointerClick(eventData: any): void;
        OnSubmit(eventData: any): void;
        IsInteractable(): boolean;
        Select(): void;
        OnPointerDown(eventData: any): void;
        OnPointerUp(eventData: any): void;
        OnPointerEnter(eventData: any): void;
        OnPointerExit(eventData: any): void;
        OnSelect(eventData: any): void;
        OnDeselect(eventData: any): void;
        IsActive(): boolean;
        static GetType(): Engine.Type;
    }
    class UIEvent
    {
        constructor();
        readonly listenerCount: number;
        AddListener(call: (() => void)): void;
        RemoveListener(call: (() => void)): void;
        RemoveAllListeners(): void;
        Invoke(): void;
        static GetType(): Engine.Type;
    }
    class GraphicRaycaster extends Engine.Behaviour
    {
        constructor();
        ignoreReversedGraphics: boolean;
        readonly eventCamera: any | undefined;
        readonly sortOrderPriority: number;
        Raycast(eventData: any, resultAppendList: any): void;
        IsActive(): boolean;
        static GetType(): Engine.Type;
    }
}
declare namespace Game
{
    class Config
    {
        protected constructor();
        static remoteResUrl: string;
        static plat: number;
        static gameid: number;
        static productName: string;
        static bundleId: string;
        static apkpath: string;
        static GetType(): Engine.Type;
    }
    class BuildDefines
    {
        protected constructor();
        static readonly defines: string;
        static GetType(): Engine.Type;
    }
    class Env
    {
        protected constructor();
        static ReleaseTheEvil: boolean;
        static GetType(): Engine.Type;
    }
    class SdkMsgType
    {
        protected constructor();
        static readonly INITSDK: number;
        static readonly VERSIONUPDATE: number;
        static readonly DESTROY: number;
        static GetType(): Engine.Type;
    }
    class SystemSDK
    {
        protected constructor();
        static readonly javaobjects: any;
        static onDestroy: (() => void) | null | undefined;
        static onMessage: ((obj: string) => void) | null | undefined;
        static onApplicationPause: ((obj: boolean) => void) | null | undefined;
        static onPressQuitKey: (() => void) | null | undefined;
        static onKeyDown: ((obj: Game.KeyCode) => void) | null | undefined;
        static JavaCaller(className: string, classField: string | null, classMethod: string | null, methodName: string, javaMethod: string, genericType: Engine.Type, args: any[] | null): any | undefined;
        static GetJavaObject(className: string, classField: string | null, classMethod: string | null): any | undefined;
        static Destroy(): void;
        static GetType(): Engine.Type;
    }
    class IosSdk extends Engine.Behaviour
    {
        constructor();
        static onIosSdkToTsMessage: ((obj: string) => void) | null | undefined;
        static IosCallSDkFunc(type: number, jsonpara: string): void;
        static IosCallUIActiveInit(): void;
        static IosCallStringBySDK(type: number): string;
        OcCallEngineBack(jsonpara: string): void;
        static GetType(): Engine.Type;
    }
    class SceneData extends Engine.Behaviour
    {
        constructor();
        static instance: Game.SceneData | null | undefined;
        static onAwake: (() => void) | null | undefined;
        width: number;
        height: number;
        defaultPos: Engine.Vector3;
        enableDepth: boolean;
        static GetType(): Engine.Type;
    }
    class DonotDestroyManager
    {
        protected constructor();
        static readonly count: number;
        static Add(obj: Engine.GameObject): void;
        static Remove(obj: Engine.GameObject): void;
        static Clear(): void;
        static Log(): void;
        static GetType(): Engine.Type;
    }
    class CustomBehaviour extends Engine.Behaviour
    {
        constructor();
        onAwake: (() => void) | null | undefined;
        onStart: (() => void) | null | undefined;
        onReset: (() => void) | null | undefined;
        onApplicationFocus: ((obj: boolean) => void) | null | undefined;
        onApplicationPause: ((obj: boolean) => void) | null | undefined;
        onApplicationQuit: (() => void) | null | undefined;
        onCollisionEnter: ((obj: any) => void) | null | undefined;
        onCollisionStay: ((obj: any) => void) | null | undefined;
        onCollisionExit: ((obj: any) => void) | null | undefined;
        onCollisionEnter2D: ((obj: any) => void) | null | undefined;
        onCollisionStay2D: ((obj: any) => void) | null | undefined;
        onCollisionExit2D: ((obj: any) => void) | null | undefined;
        onControllerColliderHit: ((obj: any) => void) | null | undefined;
        onDestroy: (() => void) | null | undefined;
        onDisable: (() => void) | null | undefined;
        onEnable: (() => void) | null | undefined;
        onParticleCollision: ((obj: Engine.GameObject) => void) | null | undefined;
        onTriggerEnter: ((obj: any) => void) | null | undefined;
        onTriggerStay: ((obj: any) => void) | null | undefined;
        onTriggerExit: ((obj: any) => void) | null | undefined;
        onTriggerEnter2D: ((obj: any) => void) | null | undefined;
        onTriggerStay2D: ((obj: any) => void) | null | undefined;
        onTriggerExit2D: ((obj: any) => void) | null | undefined;
        objs: any[] | null | undefined;
        vector2s: any[] | null | undefined;
        vector3s: any[] | null | undefined;
        quaternions: any[] | null | undefined;
        strings: any[] | null | undefined;
        bools: any[] | null | undefined;
        numbers: any[] | null | undefined;
        rectoffsets: any[] | null | undefined;
        GetNumber(index: number): number;
        GetNumber(name: string): number;
        GetBool(index: number): boolean;
        GetBool(name: string): boolean;
        GetString(index: number): string;
        GetString(name: string): string;
        GetSceneObject(index: number): Engine.GameObject | undefined;
        GetSceneObject(name: string): Engine.GameObject | undefined;
        GetVector2(index: number): Engine.Vector2;
        GetVector2(name: string): Engine.Vector2;
        GetVector3(index: number): Engine.Vector3;
        GetVector3(name: string): Engine.Vector3;
        GetQuaternion(index: number): Engine.Quaternion;
        GetQuaternion(name: string): Engine.Quaternion;
        GetRectOffset(index: number): Engine.RectOffset;
        GetRectOffset(name: string): Engine.RectOffset;
        static GetType(): Engine.Type;
    }
    class UIList extends Game.CustomBehaviour
    {
        constructor();
        static GetType(): Engine.Type;
    }
    class UIListItem extends Game.CustomBehaviour
    {
        constructor();
        static GetType(): Engine.Type;
    }
    class UIGroupList extends Game.CustomBehaviour
    {
        constructor();
        static GetType(): Engine.Type;
    }
    class UIGroupListItem extends Game.CustomBehaviour
    {
        constructor();
        static GetType(): Engine.Type;
    }
    class UIFixedList extends Game.CustomBehaviour
    {
        constructor();
        static GetType(): Engine.Type;
    }
    class ElementsMapper extends Engine.Behaviour
    {
        constructor();
        Panels: any;
        Elements: any;
        inited: boolean;
        readonly panelCount: number;
        GetPanel(index: number): Engine.GameObject | undefined;
        GetElement(name: string): Engine.GameObject | undefined;
        GetElement(type: Engine.Type, name: string): Engine.Component | undefined;
        static GetType(): Engine.Type;
    }
    class FixedMessageBox
    {
        protected constructor();
        static readonly AssetPath: string;
        static readonly timeKey: string;
        static timeRetry: number;
        static needCall: ((obj: boolean) => void) | null | undefined;
        static time: Game.Timer | null | undefined;
        static lefttimeText: Engine.Text | null | undefined;
        static righttimeText: Engine.Text | null | undefined;
        static isLeft: boolean;
        static Show(text: string, callback: ((obj: boolean) => void) | null): void;
        static TimeReduce(timer: Game.Timer): void;
        static GetType(): Engine.Type;
    }
    class CrashReporter
    {
        protected constructor();
        static readonly ReportFolder: string;
        static readonly KeptLogLines: number;
        static userId: string;
        static reportDirectory: string | null | undefined;
        static readonly isEnabled: boolean;
        static Enable(): void;
        static Disable(): void;
        static Report(exception: any, kind: string): string | undefined;
        static GetType(): Engine.Type;
    }
    class root extends Engine.Behaviour
    {
        constructor();
        static readonly LoadingViewPath: string;
        static readonly LoadingViewName: string;
        static readonly ChannelLoadingPictureFormat: string;
        static readonly DefaultLoadingPicture: string;
        static readonly ScriptPrefix: string;
        static readonly ScriptExtension: string;
        static readonly SceneName: string;
        static readonly SkipInstallerCheckKey: string;
        static readonly RetryDelay: number;
        static readonly RestartDelay: number;
        static readonly ProgressTimerMs: number;
        static readonly SilentConfigRetries: number;
        static readonly CheckingText: string;
        static readonly ConfigProgressFormat: string;
        static readonly StartFilesProgressFormat: string;
        static readonly ScriptProgressFormat: string;
        static readonly LocalConfigErrorText: string;
        static readonly ConfigErrorText: string;
        static readonly ConfigRetryQuestion: string;
        static readonly StartFilesErrorText: string;
        static readonly StartFilesRetryQuestion: string;
        static readonly ScriptDownloadErrorText: string;
        static readonly ScriptDownloadRetryQuestion: string;
        static readonly ScriptLoadErrorText: string;
        static readonly InitScriptsText: string;
        static readonly LoadScriptText: string;
        static readonly ScriptsLoadedText: string;
        static readonly SendToScriptsText: string;
        RootScript: string;
        static readonly timerContainer: any;
        static loadingText: Engine.Text | null | undefined;
        static readonly msgTypeRe: any;
        onSdkMessage(msgJson: string): void;
        static MessageType(msgJson: string): number;
        static Progress(format: string, progress: number): string;
        static GetType(): Engine.Type;
    }
}
