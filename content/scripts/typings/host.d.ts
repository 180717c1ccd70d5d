// Script-visible host API, generated from the registered classes. Do not edit.
/** A host byte buffer (byte[]); scripts pass it on, e.g. to __bytes2lstr. */
declare class HostBytes { private readonly __hostBytes: void; }
/** A host object of a class scripts have no declarations for; scripts pass it back to the host. */
declare class HostObject { private readonly __hostObject: void; }
/** The typed arrays a number array parameter (number[]) takes as well. */
type HostNumbers = Int8Array | Uint8Array | Uint8ClampedArray | Int16Array | Uint16Array | Int32Array | Uint32Array | Float32Array | Float64Array;
declare function require(path: string): any;
declare function define(id: string, deps: string[], factory: (...args: any[]) => void): void;
declare namespace define
{
    let used: boolean;
    function require(id: string): any;
}
declare function __csRequire(path: string): any;
declare function __bugReport(message: string): void;
declare function __is_cs_object(value: unknown): boolean;
/** True when value is a host engine object (scene object, component, asset) the engine has destroyed. */
declare function __is_destroyed(value: unknown): boolean;
declare function __format(format: string, ...args: unknown[]): string;
declare function __read_alltext(path: string): string | undefined;
declare function __write_alltext(path: string, text: string): void;
declare function __workSpace(): string;
declare function __bytes2lstr(bytes: HostBytes): string | undefined;
declare function __reg_global(name: string, value: unknown): void;
declare function __parse_bjson(bytes: HostBytes): any;
declare namespace KivNet
{
    /** "ws://host:port/path", "wss://..." or "tcp://host:port" (4-byte big-endian length frames). */
    function connect(url: string): Socket;
    /** A connection; events arrive in order once per host step. Scripts cannot construct one. */
    class Socket
    {
        protected constructor();
        readonly url: string;
        /** 0 connecting, 1 open, 2 closing, 3 closed. */
        readonly readyState: 0 | 1 | 2 | 3;
        onopen: (() => void) | null | undefined;
        /** Text for WebSocket text messages, bytes for binary ones and every tcp frame. */
        onmessage: ((data: string | Uint8Array) => void) | null | undefined;
        /** Followed by onclose(1006, message). */
        onerror: ((message: string) => void) | null | undefined;
        onclose: ((code: number, reason: string) => void) | null | undefined;
        /** False once the socket is closing. */
        send(data: string | Uint8Array | number[]): boolean;
        /** Queued sends go out first; then onclose(1000, ...). */
        close(): void;
    }
}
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
/** The engine log: log and info as information, warn as a warning, error as an error; arguments as text joined by spaces. */
declare namespace console
{
    function log(...args: any[]): void;
    function info(...args: any[]): void;
    function warn(...args: any[]): void;
    function error(...args: any[]): void;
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
        readonly FullName: string | undefined;
        readonly IsAbstract: boolean;
        readonly IsArray: boolean;
        readonly IsClass: boolean;
        readonly IsEnum: boolean;
        readonly IsInterface: boolean;
        readonly IsValueType: boolean;
        readonly Namespace: string | undefined;
        readonly Name: string;
        IsAssignableFrom(c: Engine.Type | null): boolean;
        IsInstanceOfType(o: unknown | null): boolean;
        IsSubclassOf(c: Engine.Type): boolean;
        ToString(): string;
        static GetType(): Engine.Type;
        static GetType(name: string): Engine.Type;
    }
    class Component extends Engine.EngineObject
    {
        protected constructor();
        readonly gameObject: Engine.GameObject;
        readonly transform: Engine.Transform;
        name: string;
        tag: string;
        CompareTag(tagName: string): boolean;
        GetComponent<T extends Engine.Component>(type: { prototype: T }): T | undefined;
        GetComponent(type: Engine.Type): Engine.Component | undefined;
        SendMessage(methodName: string, value?: unknown | null, options?: Engine.SendMessageOptions): void;
        BroadcastMessage(methodName: string, value?: unknown | null, options?: Engine.SendMessageOptions): void;
        static GetType(): Engine.Type;
    }
    class Behaviour extends Engine.Component
    {
        constructor();
        enabled: boolean;
        readonly isActiveAndEnabled: boolean;
        StartRoutine(routine: HostObject): HostObject;
        StopRoutine(routine: HostObject | null): void;
        StopAllRoutines(): void;
        Invoke(methodName: string, time: number): void;
        InvokeRepeating(methodName: string, time: number, repeatRate: number): void;
        CancelInvoke(): void;
        CancelInvoke(methodName: string): void;
        IsInvoking(): boolean;
        IsInvoking(methodName: string): boolean;
        static GetType(): Engine.Type;
    }
    class Collider extends Engine.Component
    {
        constructor();
        enabled: boolean;
        isTrigger: boolean;
        bounds: Engine.Bounds;
        Raycast(ray: HostObject, hitInfo: HostObject, maxDistance: number): boolean;
        static GetType(): Engine.Type;
    }
    class BoxCollider extends Engine.Collider
    {
        constructor();
        center: Engine.Vector3;
        size: Engine.Vector3;
        bounds: Engine.Bounds;
        static GetType(): Engine.Type;
    }
    class Collider2D extends Engine.Component
    {
        constructor();
        enabled: boolean;
        isTrigger: boolean;
        bounds: Engine.Bounds;
        static GetType(): Engine.Type;
    }
    class Texture extends Engine.EngineObject
    {
        protected constructor();
        readonly width: number;
        readonly height: number;
        readonly texelSize: Engine.Vector2;
        filterMode: Engine.FilterMode;
        wrapMode: Engine.TextureWrapMode;
        wrapModeU: Engine.TextureWrapMode;
        wrapModeV: Engine.TextureWrapMode;
        anisoLevel: number;
        GetDeviceTexture(): HostObject | undefined;
        static GetType(): Engine.Type;
    }
    class Texture2D extends Engine.Texture
    {
        constructor(width: number, height: number);
        constructor(width: number, height: number, textureFormat: Engine.TextureFormat, mipChain: boolean);
        constructor(width: number, height: number, textureFormat: Engine.TextureFormat, mipChain: boolean, linear: boolean);
        readonly width: number;
        readonly height: number;
        readonly format: Engine.TextureFormat;
        readonly mipmapCount: number;
        readonly isReadable: boolean;
        static readonly whiteTexture: Engine.Texture2D;
        static readonly blackTexture: Engine.Texture2D;
        LoadImage(data: HostBytes | number[], markNonReadable?: boolean): boolean;
        LoadRawTextureData(data: HostBytes | number[]): void;
        GetRawTextureData(): HostBytes;
        GetPixels32(): Engine.Color32[];
        SwapPixels32(pixels: Engine.Color32[]): Engine.Color32[];
        CopyPixels32(into: Engine.Color32[]): void;
        GetPixels(): Engine.Color[];
        GetPixels(x: number, y: number, blockWidth: number, blockHeight: number): Engine.Color[];
        GetPixel(x: number, y: number): Engine.Color;
        GetPixelBilinear(u: number, v: number): Engine.Color;
        SetPixel(x: number, y: number, color: Engine.Color): void;
        SetPixels(colors: Engine.Color[]): void;
        SetPixels(x: number, y: number, blockWidth: number, blockHeight: number, colors: Engine.Color[]): void;
        SetPixels32(colors: Engine.Color32[]): void;
        SetPixels32(x: number, y: number, blockWidth: number, blockHeight: number, colors: Engine.Color32[]): void;
        Apply(updateMipmaps?: boolean, makeNoLongerReadable?: boolean): void;
        Reinitialize(width: number, height: number, textureFormat: Engine.TextureFormat, hasMipMap?: boolean): boolean;
        Reinitialize(width: number, height: number): boolean;
        ReadPixels(source: Engine.Rect, destX: number, destY: number, recalculateMipMaps?: boolean): void;
        EncodeToPNG(): HostBytes;
        EncodeToJPG(quality?: number): HostBytes;
        GetDeviceTexture(): HostObject | undefined;
        static GetType(): Engine.Type;
    }
    class WebCamTexture extends Engine.Texture
    {
        constructor();
        constructor(requestedWidth: number, requestedHeight: number);
        constructor(deviceName: string, requestedWidth: number, requestedHeight: number);
        static opener: ((arg: string) => HostObject);
        static readonly devices: HostObject[];
        deviceName: string;
        requestedWidth: number;
        requestedHeight: number;
        readonly isPlaying: boolean;
        readonly error: string | undefined;
        readonly videoVerticallyMirrored: boolean;
        readonly updateCount: number;
        readonly didUpdateThisFrame: boolean;
        readonly width: number;
        readonly height: number;
        Play(): void;
        Stop(): void;
        Pause(): void;
        GetPixels32(colors?: Engine.Color32[] | null): Engine.Color32[];
        GetDeviceTexture(): HostObject | undefined;
        static GetType(): Engine.Type;
    }
    class Renderer extends Engine.Behaviour
    {
        protected constructor();
        sortingOrder: number;
        sortingLayerName: string;
        sortingLayerID: number;
        receiveShadows: boolean;
        readonly isVisible: boolean;
        sharedMaterial: Engine.Material | null | undefined;
        sharedMaterials: Engine.Material[];
        material: Engine.Material | null | undefined;
        materials: Engine.Material[];
        readonly bounds: Engine.Bounds;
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
    class Sprite extends Engine.EngineObject
    {
        protected constructor();
        readonly texture: Engine.Texture2D;
        readonly rect: Engine.Rect;
        readonly pivot: Engine.Vector2;
        readonly pixelsPerUnit: number;
        readonly border: Engine.Vector4;
        readonly textureRect: Engine.Rect;
        readonly uvRect: Engine.Vector4;
        readonly bounds: Engine.Bounds;
        static Create(texture: Engine.Texture2D, rect: Engine.Rect, pivot: Engine.Vector2, pixelsPerUnit?: number, extrude?: number, meshType?: Engine.SpriteMeshType, border?: Engine.Vector4): Engine.Sprite;
        static GetType(): Engine.Type;
    }
    class AnimationCurve
    {
        constructor();
        constructor(keys: HostObject[]);
        keys: HostObject[];
        readonly length: number;
        preWrapMode: Engine.WrapMode;
        postWrapMode: Engine.WrapMode;
        static Constant(timeStart: number, timeEnd: number, value: number): Engine.AnimationCurve;
        static Linear(timeStart: number, valueStart: number, timeEnd: number, valueEnd: number): Engine.AnimationCurve;
        static EaseInOut(timeStart: number, valueStart: number, timeEnd: number, valueEnd: number): Engine.AnimationCurve;
        AddKey(time: number, value: number): number;
        AddKey(key: HostObject): number;
        MoveKey(index: number, key: HostObject): number;
        RemoveKey(index: number): void;
        Evaluate(time: number): number;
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
    class NavMesh
    {
        protected constructor();
        static readonly AllAreas: number;
        static readonly hasData: boolean;
        static SetData(data: HostObject | null): void;
        static LoadData(bytes: HostBytes | number[] | null): boolean;
        static RemoveAllNavMeshData(): void;
        static SamplePosition(sourcePosition: Engine.Vector3, hit: HostObject, maxDistance: number, areaMask: number): boolean;
        static GetType(): Engine.Type;
    }
    class TextAsset extends Engine.EngineObject
    {
        constructor(bytes: HostBytes | number[]);
        constructor(text: string);
        readonly bytes: HostBytes;
        readonly text: string;
        readonly dataSize: number;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class Shader extends Engine.EngineObject
    {
        protected constructor();
        static readonly GeometryQueue: number;
        static readonly TransparentQueue: number;
        readonly vertexSource: string | undefined;
        readonly fragmentSource: string | undefined;
        readonly hasProgramSource: boolean;
        readonly blend: number;
        readonly renderQueue: number;
        readonly tags: { [key: string]: string };
        maximumLOD: number;
        readonly isSupported: boolean;
        readonly declaredProperties: { [key: string]: number };
        HasDeclaredProperty(propertyName: string): boolean;
        static Find(name: string): Engine.Shader | undefined;
        static Create(name: string, vertexSource: string | null, fragmentSource: string | null, blend?: number, renderQueue?: number, tags?: { [key: string]: string } | null): Engine.Shader;
        static PropertyToID(name: string): number;
        static SetGlobalFloat(name: string, value: number): void;
        static SetGlobalFloat(nameId: number, value: number): void;
        static SetGlobalInt(name: string, value: number): void;
        static SetGlobalVector(name: string, value: Engine.Vector4): void;
        static SetGlobalVector(nameId: number, value: Engine.Vector4): void;
        static SetGlobalColor(name: string, value: Engine.Color): void;
        static SetGlobalColor(nameId: number, value: Engine.Color): void;
        static SetGlobalMatrix(name: string, value: HostObject): void;
        static SetGlobalTexture(name: string, value: Engine.Texture | null): void;
        static SetGlobalTexture(nameId: number, value: Engine.Texture | null): void;
        static GetGlobalFloat(name: string): number;
        static GetGlobalInt(name: string): number;
        static GetGlobalVector(name: string): Engine.Vector4;
        static GetGlobalColor(name: string): Engine.Color;
        static GetGlobalTexture(name: string): Engine.Texture | undefined;
        static EnableKeyword(keyword: string): void;
        static DisableKeyword(keyword: string): void;
        static IsKeywordEnabled(keyword: string): boolean;
        static ResetGlobals(): void;
        static GetType(): Engine.Type;
    }
    class Material extends Engine.EngineObject
    {
        constructor(shader: Engine.Shader);
        constructor(source: Engine.Material);
        static readonly MainTexture: string;
        static readonly MainColor: string;
        static readonly defaultMaterial: Engine.Material;
        shader: Engine.Shader;
        readonly properties: HostObject;
        renderQueue: number;
        readonly blendMode: number;
        readonly passCount: number;
        color: Engine.Color;
        mainTexture: Engine.Texture | null | undefined;
        mainTextureScale: Engine.Vector2;
        mainTextureOffset: Engine.Vector2;
        shaderKeywords: string[];
        readonly enabledKeywords: string[];
        HasProperty(propertyName: string): boolean;
        HasProperty(nameId: number): boolean;
        SetFloat(propertyName: string, value: number): void;
        SetFloat(nameId: number, value: number): void;
        SetInt(propertyName: string, value: number): void;
        SetInt(nameId: number, value: number): void;
        SetColor(propertyName: string, value: Engine.Color): void;
        SetColor(nameId: number, value: Engine.Color): void;
        SetVector(propertyName: string, value: Engine.Vector4): void;
        SetVector(nameId: number, value: Engine.Vector4): void;
        SetMatrix(propertyName: string, value: HostObject): void;
        SetTexture(propertyName: string, value: Engine.Texture | null): void;
        SetTexture(nameId: number, value: Engine.Texture | null): void;
        GetFloat(propertyName: string): number;
        GetFloat(nameId: number): number;
        GetInt(propertyName: string): number;
        GetColor(propertyName: string): Engine.Color;
        GetColor(nameId: number): Engine.Color;
        GetVector(propertyName: string): Engine.Vector4;
        GetVector(nameId: number): Engine.Vector4;
        GetMatrix(propertyName: string): HostObject;
        GetTexture(propertyName: string): Engine.Texture | undefined;
        GetTexture(nameId: number): Engine.Texture | undefined;
        SetTextureScale(propertyName: string, scale: Engine.Vector2): void;
        SetTextureOffset(propertyName: string, offset: Engine.Vector2): void;
        GetTextureScale(propertyName: string): Engine.Vector2;
        GetTextureOffset(propertyName: string): Engine.Vector2;
        EnableKeyword(keyword: string): void;
        DisableKeyword(keyword: string): void;
        IsKeywordEnabled(keyword: string): boolean;
        SetOverrideTag(tag: string, value: string): void;
        GetTag(tag: string, searchFallbacks: boolean, defaultValue?: string): string;
        CopyPropertiesFromMaterial(source: Engine.Material): void;
        static GetType(): Engine.Type;
    }
    class RenderTexture extends Engine.Texture
    {
        constructor(width: number, height: number, depth: number);
        constructor(width: number, height: number, depth: number, format: Engine.RenderTextureFormat);
        readonly width: number;
        readonly height: number;
        depth: number;
        readonly format: Engine.RenderTextureFormat;
        antiAliasing: number;
        useMipMap: boolean;
        autoGenerateMips: boolean;
        readonly isHdr: boolean;
        static active: Engine.RenderTexture | null | undefined;
        SetSize(width: number, height: number): void;
        static GetTemporary(width: number, height: number, depthBuffer?: number, format?: Engine.RenderTextureFormat): Engine.RenderTexture;
        static ReleaseTemporary(temp: Engine.RenderTexture | null): void;
        Create(): boolean;
        IsCreated(): boolean;
        Release(): void;
        DiscardContents(): void;
        MarkRestoreExpected(): void;
        GetDeviceTarget(): HostObject;
        GetDeviceTexture(): HostObject | undefined;
        static GetType(): Engine.Type;
    }
    class Mesh extends Engine.EngineObject
    {
        constructor();
        readonly vertexCount: number;
        bounds: Engine.Bounds;
        vertices: Engine.Vector3[];
        uv: Engine.Vector2[];
        uv2: Engine.Vector2[];
        colors: Engine.Color[];
        colors32: Engine.Color32[];
        normals: Engine.Vector3[];
        boneWeights: HostObject[];
        bindposes: HostObject[];
        triangles: number[];
        subMeshCount: number;
        SetVertices(values: Engine.Vector3[]): void;
        SetUVs(channel: number, values: Engine.Vector2[]): void;
        SetColors(values: Engine.Color[]): void;
        SetColors(values: Engine.Color32[]): void;
        SetNormals(values: Engine.Vector3[]): void;
        SetTriangles(indices: number[], submesh: number): void;
        SetIndices(indices: number[] | HostNumbers, topology: number, submesh: number): void;
        GetTriangles(submesh: number): number[];
        Clear(keepVertexLayout?: boolean): void;
        RecalculateBounds(): void;
        RecalculateNormals(): void;
        MarkDynamic(): void;
        UploadMeshData(markNoLongerReadable: boolean): void;
        static GetType(): Engine.Type;
    }
    class MeshFilter extends Engine.Component
    {
        constructor();
        sharedMesh: Engine.Mesh | null | undefined;
        mesh: Engine.Mesh | null | undefined;
        static GetType(): Engine.Type;
    }
    class MeshRenderer extends Engine.Renderer
    {
        constructor();
        readonly bounds: Engine.Bounds;
        static GetType(): Engine.Type;
    }
    class SpriteRenderer extends Engine.Renderer
    {
        constructor();
        sprite: Engine.Sprite | null | undefined;
        texture: Engine.Texture | null | undefined;
        color: Engine.Color;
        flipX: boolean;
        flipY: boolean;
        size: Engine.Vector2;
        pixelsPerUnit: number;
        pivot: Engine.Vector2;
        readonly bounds: Engine.Bounds;
        static GetType(): Engine.Type;
    }
    class LineRenderer extends Engine.Renderer
    {
        constructor();
        useWorldSpace: boolean;
        loop: boolean;
        widthMultiplier: number;
        widthCurve: Engine.AnimationCurve;
        colorGradient: HostObject;
        startWidth: number;
        endWidth: number;
        startColor: Engine.Color;
        endColor: Engine.Color;
        textureMode: Engine.LineTextureMode;
        positionCount: number;
        readonly bounds: Engine.Bounds;
        SetPosition(index: number, position: Engine.Vector3): void;
        GetPosition(index: number): Engine.Vector3;
        SetPositions(positions: Engine.Vector3[]): void;
        GetPositions(positions: Engine.Vector3[]): number;
        WidthAt(t: number): number;
        ColorAt(t: number): Engine.Color;
        static GetType(): Engine.Type;
    }
    class SkinnedMeshRenderer extends Engine.Renderer
    {
        constructor();
        sharedMesh: Engine.Mesh | null | undefined;
        bones: Engine.Transform[];
        rootBone: Engine.Transform | null | undefined;
        updateWhenOffscreen: boolean;
        readonly bounds: Engine.Bounds;
        BakeMesh(mesh: Engine.Mesh): void;
        static GetType(): Engine.Type;
    }
    class ParticleSystemRenderer extends Engine.Renderer
    {
        constructor();
        readonly bounds: Engine.Bounds;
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
        AddComponent<T extends Engine.Component>(componentType: { prototype: T }): T | undefined;
        AddComponent(componentType: Engine.Type): Engine.Component;
        GetComponent<T extends Engine.Component>(type: { prototype: T }): T | undefined;
        GetComponent(type: Engine.Type): Engine.Component | undefined;
        GetComponent(typeName: string): Engine.Component | undefined;
        GetComponents<T extends Engine.Component>(type: { prototype: T }): T[];
        GetComponents(type: Engine.Type): Engine.Component[];
        GetComponentInChildren<T extends Engine.Component>(type: { prototype: T }, includeInactive?: boolean): T | undefined;
        GetComponentInChildren(type: Engine.Type, includeInactive?: boolean): Engine.Component | undefined;
        SendMessage(methodName: string, value?: unknown | null, options?: Engine.SendMessageOptions): void;
        BroadcastMessage(methodName: string, value?: unknown | null, options?: Engine.SendMessageOptions): void;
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
        readonly localToWorldMatrix: HostObject;
        readonly worldToLocalMatrix: HostObject;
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
        GetEnumerator(): HostObject;
        static GetType(): Engine.Type;
    }
    class Animator extends Engine.Behaviour
    {
        constructor();
        runtimeAnimatorController: HostObject | null | undefined;
        speed: number;
        readonly isInitialized: boolean;
        readonly layerCount: number;
        static StringToHash(name: string): number;
        Rebind(): void;
        Play(stateName: string, layer?: number, normalizedTime?: number): void;
        Play(stateNameHash: number, layer?: number, normalizedTime?: number): void;
        CrossFade(stateName: string, normalizedTransitionDuration: number, layer?: number, normalizedTime?: number): void;
        CrossFadeInFixedTime(stateName: string, fixedTransitionDuration: number, layer?: number, fixedTimeOffset?: number): void;
        HasState(layerIndex: number, stateID: number): boolean;
        GetCurrentAnimatorStateInfo(layerIndex: number): HostObject;
        GetNextAnimatorStateInfo(layerIndex: number): HostObject;
        IsInTransition(layerIndex: number): boolean;
        GetLayerWeight(layerIndex: number): number;
        SetLayerWeight(layerIndex: number, weight: number): void;
        GetLayerName(layerIndex: number): string;
        GetLayerIndex(layerName: string): number;
        Update(deltaTime: number): void;
        static GetType(): Engine.Type;
    }
    class Camera extends Engine.Behaviour
    {
        constructor();
        orthographic: boolean;
        orthographicSize: number;
        fieldOfView: number;
        nearClipPlane: number;
        farClipPlane: number;
        depth: number;
        cullingMask: number;
        eventMask: number;
        clearFlags: Engine.CameraClearFlags;
        backgroundColor: Engine.Color;
        targetTexture: Engine.RenderTexture | null | undefined;
        allowHDR: boolean;
        allowMSAA: boolean;
        useOcclusionCulling: boolean;
        static readonly main: Engine.Camera | undefined;
        static readonly current: Engine.Camera | undefined;
        static readonly allCameras: Engine.Camera[];
        static readonly allCamerasCount: number;
        rect: Engine.Rect;
        pixelRect: Engine.Rect;
        readonly pixelWidth: number;
        readonly pixelHeight: number;
        aspect: number;
        readonly worldToCameraMatrix: HostObject;
        readonly cameraToWorldMatrix: HostObject;
        projectionMatrix: HostObject;
        ResetAspect(): void;
        ResetProjectionMatrix(): void;
        WorldToScreenPoint(position: Engine.Vector3): Engine.Vector3;
        WorldToViewportPoint(position: Engine.Vector3): Engine.Vector3;
        ScreenToWorldPoint(position: Engine.Vector3): Engine.Vector3;
        ViewportToWorldPoint(position: Engine.Vector3): Engine.Vector3;
        ScreenToViewportPoint(position: Engine.Vector3): Engine.Vector3;
        ViewportToScreenPoint(position: Engine.Vector3): Engine.Vector3;
        ScreenPointToRay(position: Engine.Vector3): HostObject;
        ViewportPointToRay(position: Engine.Vector3): HostObject;
        Render(): void;
        static GetType(): Engine.Type;
    }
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
        SetSizeWithCurrentAnchors(axis: Engine.RectTransform.Axis, size: number): void;
        SetInsetAndSizeFromParentEdge(edge: Engine.RectTransform.Edge, inset: number, size: number): void;
        ForceUpdateRectTransforms(): void;
        static GetType(): Engine.Type;
    }
    class MinMaxCurve
    {
        constructor();
        constructor(constant: number);
        constructor(min: number, max: number);
        constructor(multiplier: number, curve: Engine.AnimationCurve);
        mode: Engine.ParticleSystemCurveMode;
        constantMin: number;
        constantMax: number;
        curveMultiplier: number;
        curve: Engine.AnimationCurve | null | undefined;
        constant: number;
        Evaluate(time: number, lerp?: number): number;
        static GetType(): Engine.Type;
    }
    class MinMaxGradient
    {
        constructor();
        constructor(color: Engine.Color);
        constructor(min: Engine.Color, max: Engine.Color);
        constructor(gradient: HostObject);
        colorMin: Engine.Color;
        colorMax: Engine.Color;
        twoColors: boolean;
        color: Engine.Color;
        gradient: HostObject | null | undefined;
        Evaluate(lerp: number): Engine.Color;
        static GetType(): Engine.Type;
    }
    class MainModule
    {
        constructor();
        duration: number;
        loop: boolean;
        playOnAwake: boolean;
        startDelay: Engine.MinMaxCurve;
        startLifetime: Engine.MinMaxCurve;
        startLifetimeMultiplier: number;
        startSpeed: Engine.MinMaxCurve;
        startSpeedMultiplier: number;
        startSize: Engine.MinMaxCurve;
        startSizeMultiplier: number;
        startColor: Engine.MinMaxGradient;
        startRotation: Engine.MinMaxCurve;
        startRotationMultiplier: number;
        startRotation3D: boolean;
        startRotationX: Engine.MinMaxCurve;
        startRotationY: Engine.MinMaxCurve;
        startRotationZ: Engine.MinMaxCurve;
        startRotationXMultiplier: number;
        startRotationYMultiplier: number;
        startRotationZMultiplier: number;
        gravityModifierMultiplier: number;
        gravityModifier: Engine.MinMaxCurve;
        simulationSpeed: number;
        simulationSpace: Engine.ParticleSystemSimulationSpace;
        maxParticles: number;
        static GetType(): Engine.Type;
    }
    class EmissionModule
    {
        constructor();
        enabled: boolean;
        rateOverTime: Engine.MinMaxCurve;
        rateOverTimeMultiplier: number;
        static GetType(): Engine.Type;
    }
    class ShapeModule
    {
        constructor();
        enabled: boolean;
        shapeType: Engine.ParticleSystemShapeType;
        angle: number;
        radius: number;
        scale: Engine.Vector3;
        static GetType(): Engine.Type;
    }
    class VelocityOverLifetimeModule
    {
        constructor();
        enabled: boolean;
        x: Engine.MinMaxCurve;
        y: Engine.MinMaxCurve;
        z: Engine.MinMaxCurve;
        space: Engine.ParticleSystemSimulationSpace;
        static GetType(): Engine.Type;
    }
    class ColorOverLifetimeModule
    {
        constructor();
        enabled: boolean;
        color: Engine.MinMaxGradient;
        static GetType(): Engine.Type;
    }
    class ParticleSystem extends Engine.Behaviour
    {
        constructor();
        readonly main: Engine.MainModule;
        readonly emission: Engine.EmissionModule;
        readonly shape: Engine.ShapeModule;
        readonly velocityOverLifetime: Engine.VelocityOverLifetimeModule;
        readonly colorOverLifetime: Engine.ColorOverLifetimeModule;
        readonly isPlaying: boolean;
        readonly isPaused: boolean;
        readonly isStopped: boolean;
        readonly isEmitting: boolean;
        readonly particleCount: number;
        time: number;
        IsAlive(): boolean;
        Play(): void;
        Pause(): void;
        Stop(withChildren?: boolean, stopBehavior?: Engine.ParticleSystemStopBehavior): void;
        Clear(): void;
        Emit(count: number): void;
        GetParticles(particles: HostObject[]): number;
        SetParticles(particles: HostObject[], size: number): void;
        SetParticles(particles: HostObject[]): void;
        Simulate(t: number): void;
        static GetType(): Engine.Type;
    }
    class AudioSource extends Engine.Behaviour
    {
        constructor();
        clip: Engine.AudioClip | null | undefined;
        volume: number;
        pitch: number;
        loop: boolean;
        mute: boolean;
        playOnAwake: boolean;
        readonly isPlaying: boolean;
        readonly isPaused: boolean;
        time: number;
        timeSamples: number;
        Play(): void;
        Stop(): void;
        Pause(): void;
        UnPause(): void;
        PlayOneShot(clip: Engine.AudioClip, volumeScale?: number): void;
        static GetType(): Engine.Type;
    }
    class AudioClip extends Engine.EngineObject
    {
        protected constructor();
        readonly channels: number;
        readonly frequency: number;
        readonly samples: number;
        readonly length: number;
        readonly isStream: boolean;
        readonly loadInBackground: boolean;
        readonly loadState: Engine.AudioDataLoadState;
        readonly queuedSamples: number;
        static Create(name: string, lengthSamples: number, channels: number, frequency: number, stream: boolean): Engine.AudioClip;
        static Create(name: string, lengthSamples: number, channels: number, frequency: number, stream: boolean, pcmreadercallback: ((data: number[]) => void) | null): Engine.AudioClip;
        GetData(data: number[] | HostNumbers, offsetSamples: number): boolean;
        SetData(data: number[] | HostNumbers, offsetSamples: number): boolean;
        ClearQueue(): void;
        static GetType(): Engine.Type;
    }
    class BaseEventData
    {
        constructor(eventSystem: HostObject | null);
        readonly eventSystem: HostObject | undefined;
        readonly used: boolean;
        selectedObject: Engine.GameObject | null | undefined;
        Use(): void;
        Reset(): void;
        static GetType(): Engine.Type;
    }
    class PointerEventData extends Engine.BaseEventData
    {
        constructor(eventSystem: HostObject | null);
        pointerId: number;
        position: Engine.Vector2;
        delta: Engine.Vector2;
        pressPosition: Engine.Vector2;
        scrollDelta: Engine.Vector2;
        button: Engine.PointerEventData.InputButton;
        clickTime: number;
        clickCount: number;
        eligibleForClick: boolean;
        useDragThreshold: boolean;
        dragging: boolean;
        pointerEnter: Engine.GameObject | null | undefined;
        pointerPress: Engine.GameObject | null | undefined;
        readonly lastPress: Engine.GameObject | undefined;
        rawPointerPress: Engine.GameObject | null | undefined;
        pointerDrag: Engine.GameObject | null | undefined;
        pointerCurrentRaycast: HostObject;
        pointerPressRaycast: HostObject;
        readonly hovered: Engine.GameObject[];
        readonly enterEventCamera: Engine.Camera | undefined;
        readonly pressEventCamera: Engine.Camera | undefined;
        IsPointerMoving(): boolean;
        IsScrolling(): boolean;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class Canvas extends Engine.Behaviour
    {
        constructor();
        renderMode: Engine.UI.RenderMode;
        worldCamera: Engine.Camera | null | undefined;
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
        readonly eventCamera: Engine.Camera | undefined;
        static ForceUpdateCanvases(): void;
        static GetType(): Engine.Type;
    }
    class CanvasGroup extends Engine.Behaviour
    {
        constructor();
        alpha: number;
        interactable: boolean;
        blocksRaycasts: boolean;
        ignoreParentGroups: boolean;
        static AlphaOf(go: Engine.GameObject): number;
        static AllowsRaycasts(go: Engine.GameObject): boolean;
        static AllowsInteraction(go: Engine.GameObject): boolean;
        static GetType(): Engine.Type;
    }
    class UIBehaviour extends Engine.Behaviour
    {
        protected constructor();
        IsActive(): boolean;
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
        static readonly currentResolution: HostObject;
        static readonly resolutions: HostObject[];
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
    class RectTransformUtility
    {
        protected constructor();
        static ScreenPointToWorldPointInRectangle(rect: Engine.RectTransform, screenPoint: Engine.Vector2, cam: Engine.Camera | null, worldPoint: Engine.Vector3): boolean;
        static ScreenPointToLocalPointInRectangle(rect: Engine.RectTransform, screenPoint: Engine.Vector2, cam: Engine.Camera | null, localPoint: Engine.Vector2): boolean;
        static RectangleContainsScreenPoint(rect: Engine.RectTransform, screenPoint: Engine.Vector2): boolean;
        static RectangleContainsScreenPoint(rect: Engine.RectTransform, screenPoint: Engine.Vector2, cam: Engine.Camera | null): boolean;
        static WorldToScreenPoint(cam: Engine.Camera | null, worldPoint: Engine.Vector3): Engine.Vector2;
        static ScreenPointToRay(cam: Engine.Camera | null, screenPoint: Engine.Vector2): HostObject;
        static GetType(): Engine.Type;
    }
    class SystemInfo
    {
        protected constructor();
        static deviceModel: string;
        static deviceName: string;
        static operatingSystem: string;
        static readonly processorCount: number;
        static readonly systemMemorySize: number;
        static graphicsDeviceName: string;
        static graphicsMemorySize: number;
        static readonly deviceUniqueIdentifier: string;
        static GetType(): Engine.Type;
    }
    class Graphics
    {
        protected constructor();
        static readonly PassProperty: string;
        static Blit(source: Engine.Texture, dest: Engine.RenderTexture | null): void;
        static Blit(source: Engine.Texture, dest: Engine.RenderTexture | null, mat: Engine.Material | null, pass?: number): void;
        static Blit(source: Engine.Texture, mat: Engine.Material, pass?: number): void;
        static DrawMesh(mesh: Engine.Mesh, matrix: HostObject, material: Engine.Material | null, layer: number, camera?: Engine.Camera | null, submeshIndex?: number): void;
        static DrawMesh(mesh: Engine.Mesh, position: Engine.Vector3, rotation: Engine.Quaternion, material: Engine.Material | null, layer: number): void;
        static DrawTexture(screenRect: Engine.Rect, texture: Engine.Texture, mat?: Engine.Material | null): void;
        static SetRenderTarget(rt: Engine.RenderTexture | null): void;
        static GetType(): Engine.Type;
    }
    class Light extends Engine.Behaviour
    {
        constructor();
        type: Engine.LightType;
        color: Engine.Color;
        intensity: number;
        range: number;
        spotAngle: number;
        shadows: Engine.LightShadows;
        shadowStrength: number;
        cullingMask: number;
        static GetType(): Engine.Type;
    }
    class QualitySettings
    {
        protected constructor();
        static readonly names: string[];
        static vSyncCount: number;
        static antiAliasing: number;
        static GetQualityLevel(): number;
        static SetQualityLevel(index: number): void;
        static GetType(): Engine.Type;
    }
    class SceneManager
    {
        protected constructor();
        static readonly sceneCount: number;
        static RegisterScene(name: string, provider: HostObject): void;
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
        static Log(message: unknown | null): void;
        static Log(message: unknown | null, context: Engine.EngineObject | null): void;
        static LogFormat(format: string, args: unknown[]): void;
        static LogFormat(logType: Engine.LogType, logOptions: number, context: Engine.EngineObject | null, format: string, args: unknown[]): void;
        static LogWarning(message: unknown | null): void;
        static LogWarning(message: unknown | null, context: Engine.EngineObject | null): void;
        static LogWarningFormat(format: string, args: unknown[]): void;
        static LogError(message: unknown | null): void;
        static LogError(message: unknown | null, context: Engine.EngineObject | null): void;
        static LogErrorFormat(format: string, args: unknown[]): void;
        static LogAssertion(message: unknown | null): void;
        static LogException(exception: HostObject): void;
        static LogException(exception: HostObject, context: Engine.EngineObject | null): void;
        static Assert(condition: boolean, message?: unknown | null): void;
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
        static Min(values: number[] | HostNumbers): number;
        static Max(a: number, b: number): number;
        static Max(a: number, b: number): number;
        static Max(values: number[] | HostNumbers): number;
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
    class AndroidJavaObject
    {
        protected constructor();
        static readonly NoJavaText: string;
        Call(methodName: string, args: unknown[] | null): any | undefined;
        static GetType(): Engine.Type;
    }
    class AndroidJavaClass extends Engine.AndroidJavaObject
    {
        constructor(className: string);
        readonly className: string;
        GetStatic(fieldName: string): any | undefined;
        CallStatic(methodName: string, args: unknown[] | null): any | undefined;
        static GetType(): Engine.Type;
    }
}
declare namespace Engine.UI
{
    class Graphic extends Engine.UIBehaviour
    {
        protected constructor();
        static readonly defaultGraphicMaterial: Engine.Material;
        color: Engine.Color;
        material: Engine.Material;
        readonly defaultMaterial: Engine.Material;
        readonly materialForRendering: Engine.Material;
        readonly mainTexture: Engine.Texture;
        raycastTarget: boolean;
        raycastPadding: Engine.Vector4;
        readonly depth: number;
        readonly rectTransform: Engine.RectTransform;
        readonly canvasRenderer: HostObject;
        readonly canvas: Engine.Canvas | undefined;
        SetAllDirty(): void;
        SetLayoutDirty(): void;
        SetVerticesDirty(): void;
        SetMaterialDirty(): void;
        Rebuild(): void;
        GetPixelAdjustedRect(): Engine.Rect;
        Raycast(sp: Engine.Vector2, eventCamera: Engine.Camera | null): boolean;
        CrossFadeColor(targetColor: Engine.Color, duration: number, ignoreTimeScale: boolean, useAlpha: boolean, useRGB?: boolean): void;
        CrossFadeColor(targetColor: Engine.Color, duration: number, ignoreTimeScale: boolean, useAlpha: boolean): void;
        CrossFadeAlpha(alpha: number, duration: number, ignoreTimeScale: boolean): void;
        SetNativeSize(): void;
        static GetType(): Engine.Type;
    }
    class MaskableGraphic extends Engine.UI.Graphic
    {
        protected constructor();
        maskable: boolean;
        readonly onCullStateChanged: HostObject | ((arg: boolean) => void);
        static GetType(): Engine.Type;
    }
    class Selectable extends Engine.UIBehaviour
    {
        constructor();
        static readonly allSelectablesArray: Engine.UI.Selectable[];
        static readonly allSelectableCount: number;
        transition: Engine.UI.Selectable.Transition;
        colors: HostObject;
        targetGraphic: Engine.UI.Graphic | null | undefined;
        image: Engine.UI.Image | null | undefined;
        interactable: boolean;
        IsInteractable(): boolean;
        Select(): void;
        OnPointerDown(eventData: Engine.PointerEventData): void;
        OnPointerUp(eventData: Engine.PointerEventData): void;
        OnPointerEnter(eventData: Engine.PointerEventData): void;
        OnPointerExit(eventData: Engine.PointerEventData): void;
        OnSelect(eventData: Engine.BaseEventData): void;
        OnDeselect(eventData: Engine.BaseEventData): void;
        static GetType(): Engine.Type;
    }
    class Text extends Engine.UI.MaskableGraphic
    {
        constructor();
        font: HostObject;
        text: string;
        fontSize: number;
        fontStyle: Engine.UI.FontStyle;
        alignment: Engine.UI.TextAnchor;
        lineSpacing: number;
        supportRichText: boolean;
        horizontalOverflow: Engine.UI.HorizontalWrapMode;
        verticalOverflow: Engine.UI.VerticalWrapMode;
        resizeTextForBestFit: boolean;
        resizeTextMinSize: number;
        resizeTextMaxSize: number;
        readonly cachedFontSize: number;
        alignByGeometry: boolean;
        readonly mainTexture: Engine.Texture;
        readonly layoutPasses: number;
        readonly layout: HostObject;
        readonly pixelsPerUnit: number;
        readonly minWidth: number;
        readonly minHeight: number;
        readonly flexibleWidth: number;
        readonly flexibleHeight: number;
        readonly layoutPriority: number;
        readonly preferredWidth: number;
        readonly preferredHeight: number;
        SetLayoutDirty(): void;
        CalculateLayoutInputHorizontal(): void;
        CalculateLayoutInputVertical(): void;
        ParseRuns(): HostObject[];
        static GetType(): Engine.Type;
    }
    class Image extends Engine.UI.MaskableGraphic
    {
        constructor();
        sprite: Engine.Sprite | null | undefined;
        overrideSprite: Engine.Sprite | null | undefined;
        readonly activeSprite: Engine.Sprite | undefined;
        type: Engine.UI.Image.Type;
        preserveAspect: boolean;
        fillCenter: boolean;
        fillMethod: Engine.UI.Image.FillMethod;
        fillAmount: number;
        fillClockwise: boolean;
        fillOrigin: number;
        pixelsPerUnitMultiplier: number;
        alphaHitTestMinimumThreshold: number;
        readonly mainTexture: Engine.Texture;
        readonly hasBorder: boolean;
        readonly pixelsPerUnit: number;
        readonly minWidth: number;
        readonly minHeight: number;
        readonly flexibleWidth: number;
        readonly flexibleHeight: number;
        readonly layoutPriority: number;
        readonly preferredWidth: number;
        readonly preferredHeight: number;
        CalculateLayoutInputHorizontal(): void;
        CalculateLayoutInputVertical(): void;
        SetNativeSize(): void;
        static GetType(): Engine.Type;
    }
    class RawImage extends Engine.UI.MaskableGraphic
    {
        constructor();
        texture: Engine.Texture | null | undefined;
        uvRect: Engine.Rect;
        readonly mainTexture: Engine.Texture;
        SetNativeSize(): void;
        static GetType(): Engine.Type;
    }
    class Button extends Engine.UI.Selectable
    {
        constructor();
        onClick: HostObject | (() => void);
        OnPointerClick(eventData: Engine.PointerEventData): void;
        OnSubmit(eventData: Engine.BaseEventData): void;
        static GetType(): Engine.Type;
    }
    class Toggle extends Engine.UI.Selectable
    {
        constructor();
        toggleTransition: Engine.UI.Toggle.ToggleTransition;
        graphic: Engine.UI.Graphic | null | undefined;
        onValueChanged: HostObject | ((arg: boolean) => void);
        group: Engine.UI.ToggleGroup | null | undefined;
        isOn: boolean;
        SetIsOnWithoutNotify(value: boolean): void;
        OnPointerClick(eventData: Engine.PointerEventData): void;
        OnSubmit(eventData: Engine.BaseEventData): void;
        static GetType(): Engine.Type;
    }
    class ToggleGroup extends Engine.UIBehaviour
    {
        constructor();
        allowSwitchOff: boolean;
        RegisterToggle(toggle: Engine.UI.Toggle): void;
        UnregisterToggle(toggle: Engine.UI.Toggle): void;
        NotifyToggleOn(toggle: Engine.UI.Toggle, sendCallback?: boolean): void;
        EnsureValidState(): void;
        AnyTogglesOn(): boolean;
        ActiveToggles(): Engine.UI.Toggle[];
        GetFirstActiveToggle(): Engine.UI.Toggle | undefined;
        SetAllTogglesOff(sendCallback?: boolean): void;
        static GetType(): Engine.Type;
    }
    class Slider extends Engine.UI.Selectable
    {
        constructor();
        fillRect: Engine.RectTransform | null | undefined;
        handleRect: Engine.RectTransform | null | undefined;
        direction: Engine.UI.Slider.Direction;
        minValue: number;
        maxValue: number;
        wholeNumbers: boolean;
        onValueChanged: HostObject | ((arg: number) => void);
        value: number;
        normalizedValue: number;
        SetValueWithoutNotify(input: number): void;
        OnPointerDown(eventData: Engine.PointerEventData): void;
        OnDrag(eventData: Engine.PointerEventData): void;
        OnInitializePotentialDrag(eventData: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class ScrollRect extends Engine.UIBehaviour
    {
        constructor();
        readonly minWidth: number;
        readonly preferredWidth: number;
        readonly flexibleWidth: number;
        readonly minHeight: number;
        readonly preferredHeight: number;
        readonly flexibleHeight: number;
        readonly layoutPriority: number;
        content: Engine.RectTransform | null | undefined;
        horizontal: boolean;
        vertical: boolean;
        movementType: number;
        elasticity: number;
        inertia: boolean;
        decelerationRate: number;
        scrollSensitivity: number;
        viewport: Engine.RectTransform | null | undefined;
        horizontalScrollbarVisibility: Game.QoScrollRect.ScrollbarVisibility;
        verticalScrollbarVisibility: Game.QoScrollRect.ScrollbarVisibility;
        horizontalScrollbarSpacing: number;
        verticalScrollbarSpacing: number;
        onValueChanged: HostObject | ((arg: Engine.Vector2) => void);
        horizontalScrollbar: Engine.UI.Scrollbar | null | undefined;
        verticalScrollbar: Engine.UI.Scrollbar | null | undefined;
        velocity: Engine.Vector2;
        readonly viewRect: Engine.RectTransform;
        normalizedPosition: Engine.Vector2;
        horizontalNormalizedPosition: number;
        verticalNormalizedPosition: number;
        CalculateLayoutInputHorizontal(): void;
        CalculateLayoutInputVertical(): void;
        SetLayoutHorizontal(): void;
        SetLayoutVertical(): void;
        Rebuild(executing: number): void;
        LayoutComplete(): void;
        GraphicUpdateComplete(): void;
        StopMovement(): void;
        OnInitializePotentialDrag(eventData: Engine.PointerEventData): void;
        OnBeginDrag(eventData: Engine.PointerEventData): void;
        OnEndDrag(eventData: Engine.PointerEventData): void;
        OnDrag(eventData: Engine.PointerEventData): void;
        OnScroll(data: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class Scrollbar extends Engine.UI.Selectable
    {
        constructor();
        handleRect: Engine.RectTransform | null | undefined;
        direction: Engine.UI.Scrollbar.Direction;
        size: number;
        numberOfSteps: number;
        onValueChanged: HostObject | ((arg: number) => void);
        value: number;
        SetValueWithoutNotify(input: number): void;
        OnBeginDrag(eventData: Engine.PointerEventData): void;
        OnDrag(eventData: Engine.PointerEventData): void;
        OnPointerDown(eventData: Engine.PointerEventData): void;
        OnInitializePotentialDrag(eventData: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class InputField extends Engine.UI.Selectable
    {
        constructor();
        textComponent: Engine.UI.Text | null | undefined;
        placeholder: Engine.UI.Graphic | null | undefined;
        text: string;
        characterLimit: number;
        contentType: Engine.UI.InputField.ContentType;
        lineType: Engine.UI.InputField.LineType;
        inputType: Engine.UI.InputField.InputType;
        characterValidation: Engine.UI.InputField.CharacterValidation;
        readOnly: boolean;
        asteriskChar: number;
        onFocusSelectAll: boolean;
        shouldHideMobileInput: boolean;
        caretBlinkRate: number;
        caretWidth: number;
        caretColor: Engine.Color;
        selectionColor: Engine.Color;
        onValueChanged: HostObject | ((arg: string) => void);
        onEndEdit: HostObject | ((arg: string) => void);
        onSubmit: HostObject | ((arg: string) => void);
        onValidateInput: ((text: string, charIndex: number, addedChar: number) => number) | null | undefined;
        readonly isFocused: boolean;
        readonly multiLine: boolean;
        readonly wasCanceled: boolean;
        caretPosition: number;
        selectionAnchorPosition: number;
        selectionFocusPosition: number;
        SetTextWithoutNotify(input: string): void;
        ActivateInputField(): void;
        DeactivateInputField(): void;
        OnSelect(eventData: Engine.BaseEventData): void;
        OnDeselect(eventData: Engine.BaseEventData): void;
        OnSubmit(eventData: Engine.BaseEventData): void;
        OnPointerDown(eventData: Engine.PointerEventData): void;
        OnPointerClick(eventData: Engine.PointerEventData): void;
        OnBeginDrag(eventData: Engine.PointerEventData): void;
        OnDrag(eventData: Engine.PointerEventData): void;
        OnEndDrag(eventData: Engine.PointerEventData): void;
        OnUpdateSelected(eventData: Engine.BaseEventData): void;
        static GetType(): Engine.Type;
    }
    class LayoutElement extends Engine.UIBehaviour
    {
        constructor();
        ignoreLayout: boolean;
        minWidth: number;
        minHeight: number;
        preferredWidth: number;
        preferredHeight: number;
        flexibleWidth: number;
        flexibleHeight: number;
        layoutPriority: number;
        CalculateLayoutInputHorizontal(): void;
        CalculateLayoutInputVertical(): void;
        static GetType(): Engine.Type;
    }
    class LayoutRebuilder
    {
        protected constructor();
        static MarkLayoutForRebuild(rect: Engine.RectTransform): void;
        static ForceRebuildLayoutImmediate(layoutRoot: Engine.RectTransform): void;
        static GetType(): Engine.Type;
    }
    class UIText extends Engine.UI.Text
    {
        constructor();
        altas: HostObject | null | undefined;
        readonly needRebuildTexture: boolean;
        isBuilding: boolean;
        readonly needRebuildText: boolean;
        readonly renderWidth: number;
        renderHeight: number;
        width: number;
        height: number;
        readonly textures: HostObject[];
        readonly lineList: HostObject[][];
        readonly preferredWidth: number;
        readonly preferredHeight: number;
        ProcessText(): void;
        GetUrlAtPosition(screenPosition: Engine.Vector2): string | undefined;
        static GetType(): Engine.Type;
    }
    class UITextUrl extends Engine.UIBehaviour
    {
        constructor();
        target: Engine.UI.UIText | null | undefined;
        onUrlClick: ((obj: string) => void) | null | undefined;
        OnPointerClick(eventData: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class ActiveToggle extends Engine.UIBehaviour
    {
        constructor();
        interactable: boolean;
        normalState: Engine.UI.Selectable | null | undefined;
        selectedState: Engine.UI.Selectable | null | undefined;
        delay: number;
        m_Group: Engine.UI.ActiveToggleGroup | null | undefined;
        onValueChanged: HostObject | ((arg: boolean) => void);
        m_IsOn: boolean;
        group: Engine.UI.ActiveToggleGroup | null | undefined;
        isOn: boolean;
        SetOn(): void;
        OnPointerClick(eventData: Engine.PointerEventData): void;
        OnSubmit(eventData: Engine.BaseEventData): void;
        static GetType(): Engine.Type;
    }
    class ActiveToggleGroup extends Engine.UIBehaviour
    {
        constructor();
        onValueChanged: ((obj: number) => void) | null | undefined;
        m_AllowSwitchOff: boolean;
        m_Toggles: Engine.UI.ActiveToggle[];
        m_lastToggle: Engine.UI.ActiveToggle | null | undefined;
        allowSwitchOff: boolean;
        Selected: number;
        NotifyToggleOn(toggle: Engine.UI.ActiveToggle): void;
        RegisterToggle(toggle: Engine.UI.ActiveToggle): void;
        UnregisterToggle(toggle: Engine.UI.ActiveToggle): void;
        AnyTogglesOn(): boolean;
        ActiveToggles(): Engine.UI.ActiveToggle[];
        SetAllTogglesOff(): void;
        GetToggle(index: number): Engine.UI.ActiveToggle | undefined;
        static GetType(): Engine.Type;
    }
}
declare namespace Tween
{
    class UITweener extends Engine.Behaviour
    {
        protected constructor();
        method: Tween.UITweener.Method;
        style: Tween.UITweener.Style;
        animationCurve: Engine.AnimationCurve;
        ignoreTimeScale: boolean;
        delay: number;
        duration: number;
        steeperCurves: boolean;
        tweenGroup: number;
        static current: Tween.UITweener | null | undefined;
        readonly amountPerDelta: number;
        tweenFactor: number;
        readonly direction: Tween.Direction;
        SetOnFinished(callback: (() => void)): void;
        AddOnFinished(callback: (() => void)): void;
        RemoveOnFinished(callback: (() => void)): void;
        Sample(factor: number, isFinished: boolean): void;
        PlayForward(): void;
        PlayReverse(): void;
        Play(forward: boolean): void;
        ResetToBeginning(): void;
        Toggle(): void;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenPosition extends Tween.UITweener
    {
        constructor();
        from: Engine.Vector3;
        to: Engine.Vector3;
        worldSpace: boolean;
        value: Engine.Vector3;
        static Begin(go: Engine.GameObject, duration: number, pos: Engine.Vector3): Tween.TweenPosition;
        static Begin(go: Engine.GameObject, duration: number, pos: Engine.Vector3, worldSpace: boolean): Tween.TweenPosition;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenRotation extends Tween.UITweener
    {
        constructor();
        from: Engine.Vector3;
        to: Engine.Vector3;
        quaternionLerp: boolean;
        value: Engine.Quaternion;
        static Begin(go: Engine.GameObject, duration: number, rot: Engine.Quaternion): Tween.TweenRotation;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenScale extends Tween.UITweener
    {
        constructor();
        from: Engine.Vector3;
        to: Engine.Vector3;
        value: Engine.Vector3;
        static Begin(go: Engine.GameObject, duration: number, scale: Engine.Vector3): Tween.TweenScale;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenAlpha extends Tween.UITweener
    {
        constructor();
        from: number;
        to: number;
        value: number;
        static Begin(go: Engine.GameObject, duration: number, alpha: number): Tween.TweenAlpha;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenColor extends Tween.UITweener
    {
        constructor();
        from: Engine.Color;
        to: Engine.Color;
        value: Engine.Color;
        static Begin(go: Engine.GameObject, duration: number, color: Engine.Color): Tween.TweenColor;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenWidth extends Tween.UITweener
    {
        constructor();
        from: number;
        to: number;
        value: number;
        static Begin(go: Engine.GameObject, duration: number, width: number): Tween.TweenWidth;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenHeight extends Tween.UITweener
    {
        constructor();
        from: number;
        to: number;
        value: number;
        static Begin(go: Engine.GameObject, duration: number, height: number): Tween.TweenHeight;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenFill extends Tween.UITweener
    {
        constructor();
        from: number;
        to: number;
        value: number;
        static Begin(go: Engine.GameObject, duration: number, fill: number): Tween.TweenFill;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenShaderValue extends Tween.UITweener
    {
        constructor();
        from: number;
        to: number;
        materials: Engine.Material[];
        tweenName: string;
        _value: number;
        value: number;
        static Begin(go: Engine.GameObject, time: number, materials: Engine.Material[], tweenName: string, fromValue: number, endValue: number): Tween.TweenShaderValue;
        static BeginSingle(go: Engine.GameObject, time: number, material: Engine.Material, tweenName: string, fromValue: number, endValue: number): Tween.TweenShaderValue;
        static BeginWithSkin(go: Engine.GameObject, time: number, tweenName: string, fromValue: number, endValue: number): Tween.TweenShaderValue;
        static BeginWithMesh(go: Engine.GameObject, time: number, tweenName: string, fromValue: number, endValue: number): Tween.TweenShaderValue;
        static BeginWithRenderer(go: Engine.GameObject, time: number, tweenName: string, fromValue: number, endValue: number): Tween.TweenShaderValue;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenPath extends Tween.UITweener
    {
        constructor();
        static doubleYScale: boolean;
        path: Engine.Vector3[];
        index: number;
        from: Engine.Vector3;
        to: Engine.Vector3;
        jumpHeight: number;
        speed: number;
        rotateObj: Engine.GameObject | null | undefined;
        approachDistanceInWorld: number;
        destXInPixel: number;
        destYInPixel: number;
        onApproach: ((obj: number) => void) | null | undefined;
        readonly wholePath: Engine.Vector3[];
        readonly pathIndex: number;
        readonly To: Engine.Vector3;
        Speed: number;
        position: Engine.Vector3;
        value: Engine.Vector3;
        static Begin(moveObj: Engine.GameObject, rotateObj: Engine.GameObject | null, speed: number, path: Engine.Vector3[], jumpHeight: number, delay: number, approachDistanceInWorld: number): Tween.TweenPath;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenTarget extends Tween.UITweener
    {
        constructor();
        from: Engine.Vector3;
        targetTrans: Engine.Transform | null | undefined;
        worldSpace: boolean;
        value: Engine.Vector3;
        static Begin(go: Engine.GameObject, duration: number, targetTrans: Engine.Transform): Tween.TweenTarget;
        static Begin(go: Engine.GameObject, duration: number, targetTrans: Engine.Transform, worldSpace: boolean): Tween.TweenTarget;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenImageFillAmount extends Tween.UITweener
    {
        constructor();
        from: number;
        to: number;
        value: number;
        static Begin(go: Engine.GameObject, time: number, value: number): Tween.TweenImageFillAmount;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
    class TweenTimeScale extends Tween.UITweener
    {
        constructor();
        from: number;
        to: number;
        value: number;
        static Begin(go: Engine.GameObject, time: number, from: number, to: number): Tween.TweenTimeScale;
        SetStartToCurrentValue(): void;
        SetEndToCurrentValue(): void;
        static GetType(): Engine.Type;
    }
}
declare namespace FFTween
{
    class FFTweenBase extends Engine.Behaviour
    {
        protected constructor();
        startTime: number;
        canUpdate: boolean;
        pingpong: boolean;
        sleepTime: number;
        foreverTimes: number;
        pauseTime: number;
        curve: Engine.AnimationCurve;
        startDealy: number;
        lifeTime: number;
        style: FFTween.FFTweenStyle;
        onFinished: (() => void) | null | undefined;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        SetToStart(): void;
        Pause(): void;
        Resume(): void;
        SetTime(time: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenMaterialBase extends FFTween.FFTweenBase
    {
        protected constructor();
        static readonly CloneName: string;
        _group: HostObject | null | undefined;
        _materials: Engine.Material[] | null | undefined;
        _material: Engine.Material | null | undefined;
        materialSourceType: FFTween.FFMaterialSourceType;
        materialIndex: number;
        GetMaterial(): Engine.Material | undefined;
        static GetType(): Engine.Type;
    }
    class FFCustomRenderer extends Engine.Behaviour
    {
        constructor();
        customMaterial: Engine.Material | null | undefined;
        static GetType(): Engine.Type;
    }
    class FFCameraEffectRenderer extends FFTween.FFCustomRenderer
    {
        constructor();
        OnRenderImage(source: Engine.RenderTexture, destination: Engine.RenderTexture | null): void;
        static GetType(): Engine.Type;
    }
    class FFTweenAudioVolume extends FFTween.FFTweenBase
    {
        constructor();
        from: number;
        to: number;
        audioSource: Engine.AudioSource | null | undefined;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenBezierPosition extends FFTween.FFTweenBase
    {
        constructor();
        from: Engine.Vector3;
        to: Engine.Vector3;
        positionType: FFTween.FFPositionType;
        jointDirection: Engine.Vector3;
        jointCurve: Engine.AnimationCurve;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenMaterialAlpha extends FFTween.FFTweenMaterialBase
    {
        constructor();
        from: number;
        to: number;
        matName: string;
        mode: FFTween.FFComputeMode;
        mat: Engine.Material | null | undefined;
        originValue: number;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenMaterialColor extends FFTween.FFTweenMaterialBase
    {
        constructor();
        gradient: HostObject;
        matName: string;
        mode: FFTween.FFComputeMode;
        mat: Engine.Material | null | undefined;
        originValue: Engine.Color;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenMaterialFloat extends FFTween.FFTweenMaterialBase
    {
        constructor();
        from: number;
        to: number;
        matName: string;
        mode: FFTween.FFComputeMode;
        mat: Engine.Material | null | undefined;
        originValue: number;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenMaterialVector extends FFTween.FFTweenMaterialBase
    {
        constructor();
        from: Engine.Vector4;
        to: Engine.Vector4;
        matName: string;
        mode: FFTween.FFComputeMode;
        mat: Engine.Material | null | undefined;
        originValue: Engine.Vector4;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenMeshColor extends FFTween.FFTweenBase
    {
        constructor();
        gradient: HostObject;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenGraphicColor extends FFTween.FFTweenBase
    {
        constructor();
        gradient: HostObject;
        mode: FFTween.FFComputeMode;
        graphic: Engine.UI.Graphic | null | undefined;
        originColor: Engine.Color;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenPosition extends FFTween.FFTweenBase
    {
        constructor();
        from: Engine.Vector3;
        to: Engine.Vector3;
        positionType: FFTween.FFPositionType;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenRotation extends FFTween.FFTweenBase
    {
        constructor();
        from: Engine.Vector3;
        to: Engine.Vector3;
        quaternionLerp: boolean;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenRotationRound extends FFTween.FFTweenBase
    {
        constructor();
        speed: Engine.Vector3;
        originRotation: Engine.Quaternion;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenScale extends FFTween.FFTweenBase
    {
        constructor();
        from: Engine.Vector3;
        to: Engine.Vector3;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenWind extends FFTween.FFTweenBase
    {
        constructor();
        from: number;
        to: number;
        wind: HostObject | null | undefined;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFTweenLight extends FFTween.FFTweenBase
    {
        constructor();
        from: number;
        to: number;
        target: Engine.Light | null | undefined;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFUVAnimation extends FFTween.FFTweenMaterialBase
    {
        constructor();
        texName: string;
        TilesX: number;
        TilesY: number;
        StartFrameOffset: number;
        mat: Engine.Material | null | undefined;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFUVScroll extends FFTween.FFTweenMaterialBase
    {
        constructor();
        texName: string;
        speed: Engine.Vector2;
        mat: Engine.Material | null | undefined;
        originOffset: Engine.Vector2;
        FFEnable(): void;
        FFUpdate(eval_: number): void;
        static GetType(): Engine.Type;
    }
    class FFBillboard extends Engine.Behaviour
    {
        constructor();
        rotationOffset: Engine.Vector3;
        static GetType(): Engine.Type;
    }
}
declare namespace Game
{
    class UIClickListener extends Engine.Behaviour
    {
        constructor();
        delay: number;
        onClick: (() => void) | null | undefined;
        rect: Engine.Rect;
        init: boolean;
        static eventData: Engine.PointerEventData | null | undefined;
        static target: Engine.GameObject | null | undefined;
        static Get(go: Engine.GameObject | null): Game.UIClickListener | undefined;
        OnPointerDown(data: Engine.PointerEventData): void;
        OnPointerUp(data: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class ThemeButton extends Engine.Behaviour
    {
        constructor();
        normal: Engine.Color;
        hover: Engine.Color;
        pressed: Engine.Color;
        disabled: Engine.Color;
        interactable: boolean;
        readonly current: Engine.Color;
        OnPointerEnter(eventData: Engine.PointerEventData): void;
        OnPointerExit(eventData: Engine.PointerEventData): void;
        OnPointerDown(eventData: Engine.PointerEventData): void;
        OnPointerUp(eventData: Engine.PointerEventData): void;
        Show(): void;
        static GetType(): Engine.Type;
    }
    class UISkin
    {
        protected constructor();
        static rounded: Engine.Sprite | null | undefined;
        static Apply(panel: Engine.GameObject | null, buttons: Engine.GameObject[]): void;
        static GetType(): Engine.Type;
    }
    class UIDragListener extends Engine.Behaviour
    {
        constructor();
        onDrag: (() => void) | null | undefined;
        static eventData: Engine.PointerEventData | null | undefined;
        static Get(go: Engine.GameObject | null): Game.UIDragListener | undefined;
        OnDrag(data: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class UITouchListener extends Engine.Behaviour
    {
        constructor();
        touchingDelta: number;
        touchingBeginDelta: number;
        pressed: boolean;
        onTouchBegin: (() => void) | null | undefined;
        onTouching: (() => void) | null | undefined;
        onTouchEnd: (() => void) | null | undefined;
        static eventData: Engine.PointerEventData | null | undefined;
        static target: Engine.GameObject | null | undefined;
        static Get(go: Engine.GameObject | null): Game.UITouchListener | undefined;
        OnPointerDown(data: Engine.PointerEventData): void;
        OnPointerUp(data: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class InputListener extends Engine.Behaviour
    {
        constructor();
        static readonly FINGER_STATE_NULL: number;
        static readonly FINGER_STATE_TOUCH: number;
        static readonly FINGER_STATE_ADD: number;
        onClick: ((arg1: Engine.GameObject, arg2: number, arg3: number, arg4: number) => void) | null | undefined;
        mainCamera: Engine.Camera | null | undefined;
        onUIClick: (() => void) | null | undefined;
        onGuesture: ((arg1: number, arg2: number) => void) | null | undefined;
        fingerActionSensitivity: number;
        fingerBeginX: number;
        fingerBeginY: number;
        fingerTouchState: number;
        maxCount: number;
        fingerID: number;
        static GetType(): Engine.Type;
    }
    class UnitStateListener extends Engine.Behaviour
    {
        constructor();
        static readonly NoTileMapText: string;
        tileMap: Game.TileMap | null | undefined;
        visible: boolean;
        isSafty: boolean;
        terrainType: number;
        onVisibleChange: ((obj: boolean) => void) | null | undefined;
        onSaftyChange: ((obj: boolean) => void) | null | undefined;
        onCheckTeleport: ((obj: number) => void) | null | undefined;
        onTerrainTypeChange: ((obj: number) => void) | null | undefined;
        SetTileMap(tileMap: Game.TileMap | null): void;
        BindVisibleChangeAction(onVisibleChange: ((obj: boolean) => void) | null): void;
        BindSaftyChangeAction(onSaftyChange: ((obj: boolean) => void) | null): void;
        BindTerrainTypeChangeAction(onTerrainTypeChange: ((obj: number) => void) | null): void;
        BindCheckTeleportAction(onCheckTeleport: ((obj: number) => void) | null): void;
        Reset(): void;
        static GetType(): Engine.Type;
    }
    class JoystickListener extends Engine.Behaviour
    {
        constructor();
        static readonly NoRectText: string;
        arrow: Engine.RectTransform | null | undefined;
        distance: number;
        onJoystickUpdate: ((obj: Engine.Vector2) => void) | null | undefined;
        onJoystickEnd: (() => void) | null | undefined;
        OnPointerDown(eventData: Engine.PointerEventData): void;
        OnDrag(eventData: Engine.PointerEventData): void;
        OnPointerUp(eventData: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class UIPointerDownListener extends Engine.Behaviour
    {
        constructor();
        onClick: (() => void) | null | undefined;
        rect: Engine.Rect;
        init: boolean;
        static eventData: Engine.PointerEventData | null | undefined;
        static target: Engine.GameObject | null | undefined;
        static Get(go: Engine.GameObject | null): Game.UIPointerDownListener | undefined;
        OnPointerDown(data: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class UIPointerUpListener extends Engine.Behaviour
    {
        constructor();
        onClick: (() => void) | null | undefined;
        rect: Engine.Rect;
        init: boolean;
        static eventData: Engine.PointerEventData | null | undefined;
        static target: Engine.GameObject | null | undefined;
        static Get(go: Engine.GameObject | null): Game.UIPointerUpListener | undefined;
        OnPointerDown(data: Engine.PointerEventData): void;
        OnPointerUp(data: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class UIPointerExitListener extends Engine.Behaviour
    {
        constructor();
        onClick: (() => void) | null | undefined;
        static eventData: Engine.PointerEventData | null | undefined;
        static Get(go: Engine.GameObject | null): Game.UIPointerExitListener | undefined;
        OnPointerExit(data: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class UIButtonScale extends Engine.UIBehaviour
    {
        constructor();
        tweenTarget: Engine.Transform | null | undefined;
        hover: Engine.Vector3;
        pressed: Engine.Vector3;
        duration: number;
        OnPointerEnter(eventData: Engine.PointerEventData): void;
        OnPointerExit(eventData: Engine.PointerEventData): void;
        OnPointerDown(eventData: Engine.PointerEventData): void;
        OnPointerUp(eventData: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class QoScrollRect extends Engine.UI.ScrollRect
    {
        constructor();
        sliceSize: Engine.Vector2;
        turnPageRate: Engine.Vector2;
        movementType: Game.QoScrollRect.MovementType;
        OnBeginDrag(eventData: Engine.PointerEventData): void;
        OnDrag(eventData: Engine.PointerEventData): void;
        OnEndDrag(eventData: Engine.PointerEventData): void;
        static GetType(): Engine.Type;
    }
    class ArrayHelper
    {
        protected constructor();
        static GetArrayLength(array: HostObject | null): number;
        static GetArrayValue(array: HostObject, index: number): any | undefined;
        static SetArrayValue(array: HostObject, index: number, obj: unknown | null): void;
        static GetType(): Engine.Type;
    }
    class ByteArray
    {
        /** A buffer over arrays, used in place without copying: give readBytes to read and writeBytes to write (null for a side not used; with neither the buffer can do nothing). The write side never grows beyond its array's length. */
        constructor(readBytes: HostBytes | number[] | null, writeBytes: HostBytes | number[] | null);
        /** A buffer over streams: readStream to read, writeStream to write (null for a side not used). Dispose closes them. */
        constructor(readStream: HostObject | null, writeStream: HostObject | null);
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
    class UnitFollower extends Engine.Behaviour
    {
        constructor();
        boundaryWidth: number;
        boundaryHeight: number;
        yOffset: number;
        target: Engine.Transform | null | undefined;
        Shake(direction: Game.QuakeDirection, quakeTime: number, quakeSize: number, curve: Engine.AnimationCurve | null): void;
        ClearQuakes(): void;
        static GetType(): Engine.Type;
    }
    class ParticleFollower extends Engine.Behaviour
    {
        constructor();
        static onlyMove: boolean;
        cacheParticleEmission: Engine.EmissionModule[];
        cachePos: Engine.Vector3;
        playEffect: boolean;
        target: Engine.Transform | null | undefined;
        static GetType(): Engine.Type;
    }
    class ResLoader extends Engine.Behaviour
    {
        constructor();
        static readonly InvalidLoadPathText: string;
        static readonly MissingKeyText: string;
        static readonly NotRemoteAssetRequestText: string;
        static readonly DownloadFailedText: string;
        static readonly FileMissText: string;
        static readonly TestVersionSettingKey: string;
        static readonly TestVersionText: string;
        static readonly ReleaseMissingText: string;
        static readonly ReleaseMissingSuffix: string;
        static readonly maxQueueCount: number;
        static assetbundlePathDictionaryBackup: { [key: string]: HostObject } | null | undefined;
        static isPublish: boolean;
        static readonly assets: { [key: string]: Game.Asset };
        static assetbundlePathDictionary: { [key: string]: HostObject } | null | undefined;
        static readonly assetbundlePathConfigName: string;
        static testAssetbundleVersion: number;
        static isRemote: boolean;
        static handle: Game.ResLoader | null | undefined;
        static clearAllAssetsOnLoad: boolean;
        static readonly urlAssets: { [key: string]: Game.UrlAsset };
        static readonly urlAssetsNoCache: Game.UrlAsset[];
        static readonly assetbundleVersion: number;
        static readonly isCleaning: boolean;
        static readonly InvalidDownloadPathText: string;
        static readonly NotRemoteDownloadText: string;
        static readonly HeldAssetText: string;
        static readonly OnlyFromCacheBreakText: string;
        static readonly ConfigErrorText: string;
        static readonly UnparsableDownloadText: string;
        static readonly WriteConfigFailedText: string;
        static readonly LocalConfigDamagedText: string;
        static readonly DiffAnalysisErrorText: string;
        static readonly DownloadDiffErrorText: string;
        static readonly PostHeaderName: string;
        static readonly PostHeaderValue: string;
        static readonly NotAPictureText: string;
        static CreateAssetRequest(priority: Game.AssetPriority, path: string): Game.AssetRequest;
        static CreateAssetsRequest(priority: Game.AssetPriority, abList: string[]): Game.AssetRequest;
        static BeginAssetRequest(request: Game.AssetRequest, callback: ((obj: Game.AssetRequest) => void) | null): boolean;
        static GetNewPathExt(path: string | null): string | undefined;
        static Exist(path: string): boolean;
        static IsDownloaded(path: string): boolean;
        static PrintAllAssets(): void;
        static LoadAsset(path: string): Game.Asset | undefined;
        static ReleaseAsset(path: string): boolean;
        static ReleaseAsset(asset: Game.Asset): boolean;
        static GetAllAssetBundleNameList(): string[] | undefined;
        static GetAssetBundleNameList(prefixes: string[] | null): string[][] | undefined;
        static ValidStringList(paths: string[]): string[];
        static CreateDownloadRequest(priority: Game.AssetPriority, abList: string[], containDownloaded: boolean): Game.DownloadRequest;
        static BeginDownloadRequest(request: Game.DownloadRequest, callback: ((obj: Game.DownloadRequest) => void) | null): boolean;
        static ClearMemory(timeDelta: number, triggerGC: boolean): void;
        static ClearMemoryInternal(unloadRes: boolean): void;
        static ClearAll(clearConfig: boolean, clearAssets: boolean): void;
        static LoadConfig(onlyLocal: boolean, callback: ((obj: string) => void), updateCallback: ((obj: number) => void) | null): void;
        static CreateUrlAssetRequest(urlAssetType: Game.UrlAssetType, url: string, cache: boolean): Game.UrlAssetRequest;
        static BeginUrlAssetRequest(request: Game.UrlAssetRequest, callback: ((obj: Game.UrlAssetRequest) => void) | null): boolean;
        static LoadTextFromFullUrl(url: string, callback: ((arg1: string, arg2: string) => void)): void;
        static LoadTextFromFullUrlByPost(url: string, post: string, callback: ((arg1: string, arg2: string) => void)): void;
        static GetType(): Engine.Type;
    }
    class Asset
    {
        constructor(info: HostObject);
        static readonly ObjectPathPrefix: string;
        static readonly MissingPrefabText: string;
        static readonly DestroyedWhileReferencedText: string;
        readonly info: HostObject;
        isUnloadAble: boolean;
        operatingCount: number;
        readonly linkedAssetList: Game.Asset[];
        readonly linkedAssetBundleList: Game.Asset[];
        autoCollect: boolean;
        readonly path: string;
        readonly source: Engine.EngineObject | undefined;
        readonly loaded: boolean;
        readonly bytes: HostBytes | undefined;
        readonly CollectTime: number;
        readonly unloadAble: boolean;
        readonly isDependencyReady: boolean;
        readonly linkedSceneObjects: Engine.GameObject[];
        readonly material: Engine.Material | undefined;
        readonly textAsset: Engine.TextAsset | undefined;
        readonly shader: Engine.Shader | undefined;
        readonly texture: Engine.Texture | undefined;
        readonly audioClip: Engine.AudioClip | undefined;
        readonly sceneObject: Engine.GameObject | undefined;
        OnLoad(bundle: HostObject): void;
        OnLoad(bytes: HostBytes | number[]): void;
        OnLoad(mainObject: Engine.EngineObject | null): void;
        MarkLoaded(): void;
        Load(key: string): Engine.EngineObject | undefined;
        LoadSubAsset<T extends Engine.EngineObject>(key: string, type: { prototype: T }): T | undefined;
        LoadSubAsset(key: string, type: Engine.Type): Engine.EngineObject | undefined;
        static ObjectName(key: string): string;
        static MissingObjectText(key: string): string;
        Instantiate(parent?: Engine.Transform | null, worldPositionStay?: boolean): Engine.GameObject | undefined;
        AddLinkObject(obj: Engine.GameObject): void;
        RemoveLinkObject(obj: Engine.GameObject): void;
        GetLinkedSceneObject(name: string | null): Engine.GameObject | undefined;
        DestroyLinkedSceneObject(): void;
        ReleaseImmediate(destroyLinkedSceneObject: boolean): void;
        ResetCollect(autoCollect: boolean): void;
        Collect(time: number): boolean;
        Unload(): void;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class RequestBase
    {
        protected constructor();
        static readonly AlreadyLoadingText: string;
        priority: Game.AssetPriority;
        noAssetError: string | null | undefined;
        readonly maxCount: number;
        readonly loadSize: number;
        readonly error: string | undefined;
        readonly loadCount: number;
        readonly isDone: boolean;
        readonly maxSize: number;
        readonly isLoading: boolean;
        readonly progress: number;
        ToString(): string;
        Abort(): void;
        Dispose(): void;
        static GetType(): Engine.Type;
    }
    class AssetRequest extends Game.RequestBase
    {
        constructor(priority: Game.AssetPriority, multiLoad: boolean);
        readonly requestList: Game.Asset[];
        readonly wwwList: HostObject[];
        readonly mainAsset: Game.Asset | undefined;
        readonly hasDownloadAsset: boolean;
        readonly multiLoad: boolean;
        readonly hasCallback: boolean;
        readonly allAssets: Game.Asset[];
        readonly maxCount: number;
        readonly loadSize: number;
        SetMainAsset(asset: Game.Asset | null): void;
        AddNewRequest(asset: Game.Asset): void;
        BeginLoad(callback: ((obj: Game.AssetRequest) => void) | null): void;
        EndLoad(): void;
        LoadNextBegin(index: number, www: HostObject): void;
        ClearJob(index: number): void;
        LoadNextOver(index: number, error: string | null): void;
        Fail(error: string): void;
        Abort(): void;
        Dispose(): void;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class DownloadRequest extends Game.RequestBase
    {
        constructor(priority: Game.AssetPriority, containDownloaded: boolean);
        readonly requestList: HostObject[];
        readonly maxCount: number;
        readonly loadSize: number;
        readonly hasCallback: boolean;
        AddNewRequest(info: HostObject): void;
        BeginLoad(callback: ((obj: Game.DownloadRequest) => void) | null): void;
        EndLoad(): void;
        LoadNextBegin(www: HostObject): void;
        LoadNextOver(error: string | null): void;
        Abort(): void;
        Dispose(): void;
        ToString(): string;
        static GetType(): Engine.Type;
    }
    class UrlAsset
    {
        constructor();
        bytes: HostBytes | null | undefined;
        text: string | null | undefined;
        texture: Engine.Texture2D | null | undefined;
        time: number;
        AddLinkObject(obj: Engine.GameObject): void;
        Unload(t: number): boolean;
        static GetType(): Engine.Type;
    }
    class UrlAssetRequest
    {
        constructor(url: string, type: Game.UrlAssetType, cache: boolean);
        readonly urlAssetType: Game.UrlAssetType;
        mainAsset: Game.UrlAsset | null | undefined;
        readonly url: string;
        error: string | null | undefined;
        isDone: boolean;
        readonly cache: boolean;
        isLoading: boolean;
        readonly hasCallback: boolean;
        BeginLoad(callback: ((obj: Game.UrlAssetRequest) => void) | null): void;
        EndLoad(error: string | null, asset: Game.UrlAsset | null): void;
        Abort(): void;
        static GetType(): Engine.Type;
    }
    class RangeLoader extends Engine.Behaviour
    {
        constructor();
        frame: number;
        listener: Engine.Transform | null | undefined;
        Add(onChange: ((obj: boolean) => void), pos: Engine.Vector3, checkRangeX: number, checkRangeY: number, url: string | null): number;
        Remove(key: number): void;
        Clear(): void;
        GetInRangeList(): string[];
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
        SetTeleportInfos(validDistance: number, teleportPosList: Engine.Vector2[], teleportIdList: number[] | HostNumbers): void;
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
    class Tools
    {
        protected constructor();
        static Vibrator: (() => void);
        static readonly TotalMemorySize: number;
        static version: number;
        static isAnimatorPlaying(animator: Engine.Animator, layer: number, name: string): boolean;
        static GetAnimLength(animator: Engine.Animator, animName: string): number;
        static ClearChildren(t: Engine.Transform): void;
        static GetHierarchy(go: Engine.GameObject): string;
        static GetChild(go: Engine.GameObject, name: string): Engine.GameObject | undefined;
        static GetChild(t: Engine.Transform, name: string): Engine.GameObject | undefined;
        static GetChildElement<T extends Engine.Component>(go: Engine.GameObject, type: { prototype: T }, name: string): T | undefined;
        static GetChildElement(go: Engine.GameObject, type: Engine.Type, name: string): Engine.Component | undefined;
        static GetChildElement<T extends Engine.Component>(t: Engine.Transform, type: { prototype: T }, name: string): T | undefined;
        static GetChildElement(t: Engine.Transform, type: Engine.Type, name: string): Engine.Component | undefined;
        static SetSceneObjectParent(parent: Engine.GameObject | null, child: Engine.GameObject, worldStay: boolean): void;
        static SetParent(parent: Engine.Transform | null, child: Engine.Transform, worldStay: boolean): void;
        static Instantiate(template: Engine.GameObject, parent: Engine.Transform | null, worldPositionStays: boolean): Engine.GameObject;
        static SetSortingOrder(root: Engine.GameObject, order: number): void;
        static SetRendererLayer(root: Engine.GameObject, layer: number): void;
        static SetLayer(go: Engine.GameObject, layerName: string, isContainChild: boolean): void;
        static GetComponentLayer(component: Engine.Component): number;
        static Add2DRectMask(go: Engine.GameObject): HostObject;
        static AddGraphicRaycaster(go: Engine.GameObject): Engine.UI.GraphicRaycaster;
        static GetGraphicRaycaster(go: Engine.GameObject): Engine.UI.GraphicRaycaster | undefined;
        static AddUIRaycaster(go: Engine.GameObject): HostObject;
        static AddBesizer(go: Engine.GameObject, speed: number, angle: number, target: Engine.Transform, onFinished: (() => void) | null): HostObject;
        static GetAnchoredPosition(r: Engine.RectTransform, v: Engine.Vector2): void;
        static SetAnchoredPosition(r: Engine.RectTransform, x: number, y: number): void;
        static GetSceneObjectAnchoredPosition(go: Engine.GameObject, v: Engine.Vector2): void;
        static SetSceneObjectAnchoredPosition(go: Engine.GameObject, x: number, y: number): void;
        static GetAnchoredPosition3D(r: Engine.RectTransform, v: Engine.Vector3): void;
        static SetAnchoredPosition3D(r: Engine.RectTransform, x: number, y: number, z: number): void;
        static GetSceneObjectAnchoredPosition3D(go: Engine.GameObject, v: Engine.Vector3): void;
        static SetSceneObjectAnchoredPosition3D(go: Engine.GameObject, x: number, y: number, z: number): void;
        static GetRectSize(r: Engine.RectTransform, v: Engine.Vector2): void;
        static GetSceneObjectRectSize(go: Engine.GameObject, v: Engine.Vector2): void;
        static GetAnchorMax(r: Engine.RectTransform, v: Engine.Vector2): void;
        static SetAnchorMax(r: Engine.RectTransform, x: number, y: number): void;
        static GetSceneObjectAnchorMax(go: Engine.GameObject, v: Engine.Vector2): void;
        static SetSceneObjectAnchorMax(go: Engine.GameObject, x: number, y: number): void;
        static GetAnchorMin(r: Engine.RectTransform, v: Engine.Vector2): void;
        static SetAnchorMin(r: Engine.RectTransform, x: number, y: number): void;
        static GetSceneObjectAnchorMin(go: Engine.GameObject, v: Engine.Vector2): void;
        static SetSceneObjectAnchorMin(go: Engine.GameObject, x: number, y: number): void;
        static GetOffsetMax(r: Engine.RectTransform, v: Engine.Vector2): void;
        static SetOffsetMax(r: Engine.RectTransform, x: number, y: number): void;
        static GetSceneObjectOffsetMax(go: Engine.GameObject, v: Engine.Vector2): void;
        static SetSceneObjectOffsetMax(go: Engine.GameObject, x: number, y: number): void;
        static GetOffsetMin(r: Engine.RectTransform, v: Engine.Vector2): void;
        static SetOffsetMin(r: Engine.RectTransform, x: number, y: number): void;
        static GetSceneObjectOffsetMin(go: Engine.GameObject, v: Engine.Vector2): void;
        static SetSceneObjectOffsetMin(go: Engine.GameObject, x: number, y: number): void;
        static GetPivot(r: Engine.RectTransform, v: Engine.Vector2): void;
        static SetPivot(r: Engine.RectTransform, x: number, y: number): void;
        static GetSceneObjectPivot(go: Engine.GameObject, v: Engine.Vector2): void;
        static SetSceneObjectPivot(go: Engine.GameObject, x: number, y: number): void;
        static GetSizeDelta(r: Engine.RectTransform, v: Engine.Vector2): void;
        static SetSizeDelta(r: Engine.RectTransform, x: number, y: number): void;
        static GetSceneObjectSizeDelta(go: Engine.GameObject, v: Engine.Vector2): void;
        static SetSceneObjectSizeDelta(go: Engine.GameObject, x: number, y: number): void;
        static CopyRectTransformSize(a: Engine.RectTransform, b: Engine.RectTransform): void;
        static GetRenderBounds(renderer: Engine.Renderer, bounds: Engine.Bounds): void;
        static GetRenderBoundsSize(renderer: Engine.Renderer, size: Engine.Vector3): void;
        static GetMaterialColor(material: Engine.Material, color: Engine.Color): void;
        static ChangeScene(name: string): void;
        static Vibrate(): void;
        static PlayMovie(path: string): void;
        static SetVexaUserId(userid: string): void;
        static ShowLogPanel(): void;
        static DumpCacheCount(): number;
        static AndroidAssetIsExists(assetName: string): boolean;
        static BytesToStringArray(bytes: HostBytes | number[]): string[];
        static Md5(str: string): string;
        static GetVector2GroupItem(array: Engine.Vector2[], index: number, v: Engine.Vector2): void;
        static GetVector3GroupItem(array: Engine.Vector3[], index: number, v: Engine.Vector3): void;
        static GetPosition(t: Engine.Transform, v: Engine.Vector3): void;
        static GetLocalPosition(t: Engine.Transform, v: Engine.Vector3): void;
        static GetSceneObjectPosition(go: Engine.GameObject, v: Engine.Vector3): void;
        static GetSceneObjectLocalPosition(go: Engine.GameObject, v: Engine.Vector3): void;
        static SetPosition(t: Engine.Transform, x: number, y: number, z: number): void;
        static SetPosition(t: Engine.Transform, v: Engine.Vector3): void;
        static SetLocalPosition(t: Engine.Transform, x: number, y: number, z: number): void;
        static SetLocalPosition(t: Engine.Transform, v: Engine.Vector3): void;
        static SetSceneObjectPosition(go: Engine.GameObject, x: number, y: number, z: number): void;
        static SetSceneObjectPosition(go: Engine.GameObject, v: Engine.Vector3): void;
        static SetSceneObjectLocalPosition(go: Engine.GameObject, x: number, y: number, z: number): void;
        static SetSceneObjectLocalPosition(go: Engine.GameObject, v: Engine.Vector3): void;
        static GetRotation(t: Engine.Transform, q: Engine.Quaternion): void;
        static GetLocalRotation(t: Engine.Transform, q: Engine.Quaternion): void;
        static SetRotation(t: Engine.Transform, x: number, y: number, z: number): void;
        static SetRotation(t: Engine.Transform, euler: Engine.Vector3): void;
        static SetLocalRotation(t: Engine.Transform, x: number, y: number, z: number): void;
        static SetLocalRotation(t: Engine.Transform, euler: Engine.Vector3): void;
        static SetSceneObjectRotation(go: Engine.GameObject, euler: Engine.Vector3): void;
        static SetSceneObjectLocalRotation(go: Engine.GameObject, euler: Engine.Vector3): void;
        static SetSceneObjectLocalRotation(go: Engine.GameObject, x: number, y: number, z: number): void;
        static GetLocalScale(t: Engine.Transform, v: Engine.Vector3): void;
        static GetSceneObjectLocalScale(go: Engine.GameObject, v: Engine.Vector3): void;
        static SetLocalScale(t: Engine.Transform, x: number, y: number, z: number): void;
        static SetLocalScale(t: Engine.Transform, v: Engine.Vector3): void;
        static SetSceneObjectLocalScale(go: Engine.GameObject, x: number, y: number, z: number): void;
        static SetSceneObjectLocalScale(go: Engine.GameObject, v: Engine.Vector3): void;
        static GetForward(t: Engine.Transform, v: Engine.Vector3): void;
        static NormalizeTransform(t: Engine.Transform, position: boolean, rotation: boolean, scale: boolean): void;
        static NormalizeSceneObject(go: Engine.GameObject, position: boolean, rotation: boolean, scale: boolean): void;
        static GetType(): Engine.Type;
    }
    class ElementsMapper extends Engine.Behaviour
    {
        constructor();
        Panels: Engine.GameObject[];
        Elements: HostObject[];
        inited: boolean;
        readonly panelCount: number;
        GetPanel(index: number): Engine.GameObject | undefined;
        GetElement(name: string): Engine.GameObject | undefined;
        GetElement<T extends Engine.Component>(type: { prototype: T }, name: string): T | undefined;
        GetElement(type: Engine.Type, name: string): Engine.Component | undefined;
        static GetType(): Engine.Type;
    }
    class MapViewportChecker extends Engine.Behaviour
    {
        constructor();
        SetCheckDis(dis: number): void;
        SetListener(listener: ((arg1: number, arg2: number, arg3: number) => void) | null): void;
        Reset(): void;
        static GetType(): Engine.Type;
    }
    class TransformFollower extends Engine.Behaviour
    {
        constructor();
        target: Engine.Transform | null | undefined;
        offset: Engine.Vector3;
        smoothTime: number;
        followRotation: boolean;
        SnapToTarget(): void;
        static GetType(): Engine.Type;
    }
    class Timer
    {
        /** Starts a timer named name (its profiler section) that calls callback every time milliseconds, loop times (0: until stopped). */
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
    class SpecialAnimationPlayer extends Engine.Behaviour
    {
        constructor();
        functionName: string;
        funcParams: string[];
        ActiveChildren(): void;
        RandomActiveChildren(): void;
        GetDouble(i: number): number;
        GetFloat(i: number): number;
        GetString(i: number): string;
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
    class UGUIAltas extends Engine.Behaviour
    {
        constructor();
        names: string[];
        sprites: Engine.Sprite[];
        Get(name: string): Engine.Sprite | undefined;
        static GetType(): Engine.Type;
    }
    class SystemSDK
    {
        protected constructor();
        static readonly javaobjects: { [key: string]: any };
        static onDestroy: (() => void) | null | undefined;
        static onMessage: ((obj: string) => void) | null | undefined;
        static onApplicationPause: ((obj: boolean) => void) | null | undefined;
        static onPressQuitKey: (() => void) | null | undefined;
        static onKeyDown: ((obj: Game.KeyCode) => void) | null | undefined;
        static JavaCaller(className: string, classField: string | null, classMethod: string | null, methodName: string, javaMethod: string, genericType: Engine.Type, args: unknown[] | null): any | undefined;
        static GetJavaObject(className: string, classField: string | null, classMethod: string | null): any | undefined;
        static Destroy(): void;
        static GetType(): Engine.Type;
    }
    class BuildDefines
    {
        protected constructor();
        static readonly defines: string;
        static GetType(): Engine.Type;
    }
    class AfterImageEffects extends Engine.Behaviour
    {
        constructor();
        static readonly AlphaProperty: string;
        life: number;
        interval: number;
        material: Engine.Material | null | undefined;
        autoDisable: boolean;
        r: Engine.SkinnedMeshRenderer | null | undefined;
        useOriginalTexture: boolean;
        animationCurve: Engine.AnimationCurve | null | undefined;
        _time: number;
        readonly _list: HostObject[];
        layer: number;
        readonly count: number;
        SetRenderer(r: Engine.SkinnedMeshRenderer | null): void;
        static GetType(): Engine.Type;
    }
    class CameraEffect extends Engine.Behaviour
    {
        constructor();
        onRenderer: (() => void) | null | undefined;
        material: Engine.Material | null | undefined;
        OnRenderImage(source: Engine.RenderTexture, destination: Engine.RenderTexture | null): void;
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
    class ItemAppearEffect extends Engine.UIBehaviour
    {
        constructor();
        delayTime: number;
        startTime: number;
        axis: number;
        elasticity: number;
        offset: number;
        stop: boolean;
        renderers: HostObject[];
        lastPos: Engine.Vector2;
        toPos: Engine.Vector2;
        curPos: Engine.Vector2;
        size: Engine.Vector2;
        curSpeed: number;
        lastalpha: number;
        itemScale: HostObject | null | undefined;
        Set(delayTime: number, axis: number, elasticity: number, offset: number, offsetdir: Engine.Vector2): void;
        Stop(): void;
        OnPointerDown(eventData: Engine.PointerEventData): void;
        OnPointerUp(eventData: Engine.PointerEventData): void;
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
    class Log
    {
        protected constructor();
        static svnver: number;
        static log(message: unknown | null): void;
        static logWarning(message: unknown | null): void;
        static logError(message: unknown | null): void;
        static logError(message: unknown | null, context: Engine.EngineObject | null): void;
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
        onCollisionEnter: ((obj: HostObject) => void) | null | undefined;
        onCollisionStay: ((obj: HostObject) => void) | null | undefined;
        onCollisionExit: ((obj: HostObject) => void) | null | undefined;
        onCollisionEnter2D: ((obj: HostObject) => void) | null | undefined;
        onCollisionStay2D: ((obj: HostObject) => void) | null | undefined;
        onCollisionExit2D: ((obj: HostObject) => void) | null | undefined;
        onControllerColliderHit: ((obj: HostObject) => void) | null | undefined;
        onDestroy: (() => void) | null | undefined;
        onDisable: (() => void) | null | undefined;
        onEnable: (() => void) | null | undefined;
        onParticleCollision: ((obj: Engine.GameObject) => void) | null | undefined;
        onTriggerEnter: ((obj: Engine.Collider) => void) | null | undefined;
        onTriggerStay: ((obj: Engine.Collider) => void) | null | undefined;
        onTriggerExit: ((obj: Engine.Collider) => void) | null | undefined;
        onTriggerEnter2D: ((obj: Engine.Collider2D) => void) | null | undefined;
        onTriggerStay2D: ((obj: Engine.Collider2D) => void) | null | undefined;
        onTriggerExit2D: ((obj: Engine.Collider2D) => void) | null | undefined;
        objs: HostObject[] | null | undefined;
        vector2s: HostObject[] | null | undefined;
        vector3s: HostObject[] | null | undefined;
        quaternions: HostObject[] | null | undefined;
        strings: HostObject[] | null | undefined;
        bools: HostObject[] | null | undefined;
        numbers: HostObject[] | null | undefined;
        rectoffsets: HostObject[] | null | undefined;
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
    class UIFixedList extends Game.CustomBehaviour
    {
        constructor();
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
    class UIPolygon extends Engine.UI.MaskableGraphic
    {
        constructor();
        readonly pointCount: number;
        SetPoints(points: Engine.Vector2[]): void;
        GetPoint(index: number): Engine.Vector2;
        static GetType(): Engine.Type;
    }
    class UIBlack extends Engine.UI.MaskableGraphic
    {
        constructor();
        alpha: number;
        Stretch(): void;
        static GetType(): Engine.Type;
    }
    class UIFixer extends Engine.Behaviour
    {
        constructor();
        readonly appliedArea: Engine.Rect;
        Fix(): void;
        static GetType(): Engine.Type;
    }
    class DynCaller
    {
        protected constructor();
        static Invoke(objType: Engine.Type | null, obj: unknown | null, methodName: string, genericTypes: Engine.Type[] | null, args: unknown[] | null): any | undefined;
        static Invoke(objType: Engine.Type | null, obj: unknown | null, methodName: string, retGenericType: Engine.Type, args: unknown[] | null): any | undefined;
        static JavaInvoke(objType: Engine.Type | null, obj: unknown | null, methodName: string, retGenericType: Engine.Type, javaMethod: string, args: unknown[] | null): any | undefined;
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
    class PCStreamingSetting
    {
        protected constructor();
        static readonly ChannelFileName: string;
        static readonly channelID: string;
        static GetType(): Engine.Type;
    }
    class EffectBinder extends Engine.Behaviour
    {
        constructor();
        effectT: Engine.Transform[];
        effects: Engine.GameObject[];
        static GetType(): Engine.Type;
    }
    class Barcode extends Engine.Behaviour
    {
        constructor();
        static isQuit: boolean;
        camTexture: Engine.WebCamTexture | null | undefined;
        c: Engine.Color32[] | null | undefined;
        static W: number;
        static H: number;
        realW: number;
        realH: number;
        qrThread: HostObject | null | undefined;
        LastResult: string | null | undefined;
        imageTransform: Engine.Transform | null | undefined;
        onGetResult: ((obj: string) => void) | null | undefined;
        isPause: boolean;
        readonly texture: Engine.Texture | undefined;
        readonly isFlip: boolean;
        static EncodeString(text: string): Engine.Texture2D;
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
    class ModelMaterialPreset
    {
        protected constructor();
        static readonly presets: { [key: string]: HostObject };
        static NewPreset(name: string): void;
        static DeletePreset(name: string): void;
        static SetPresetFloat(name: string, key: string, value: number): void;
        static SetPresetVector(name: string, key: string, value: Engine.Vector4): void;
        static SetPresetColor(name: string, key: string, value: Engine.Color): void;
        static SetPresetTexture(name: string, key: string, value: Engine.Texture | null): void;
        static UpdateMaterialByPreset(name: string, material: Engine.Material | null): void;
        static UpdateMaterialsByPreset(name: string, materials: Engine.Material[] | null): void;
        static GetType(): Engine.Type;
    }
    class AnimationCurveList extends Engine.Behaviour
    {
        constructor();
        curves: Engine.AnimationCurve[];
        readonly Curves: Engine.AnimationCurve[];
        names: string[];
        dic: { [key: string]: Engine.AnimationCurve };
        static instance: Game.AnimationCurveList | null | undefined;
        readonly Names: string[];
        static GetCurve(name: string): Engine.AnimationCurve | undefined;
        Init(): void;
        static GetType(): Engine.Type;
    }
    class DoubleDefineList extends Engine.Behaviour
    {
        constructor();
        values: number[];
        readonly Values: number[];
        names: string[];
        dic: { [key: string]: number };
        static instance: Game.DoubleDefineList | null | undefined;
        readonly Names: string[];
        static GetValue(name: string): number;
        Init(): void;
        static GetType(): Engine.Type;
    }
    class GradientDefineList extends Engine.Behaviour
    {
        constructor();
        values: HostObject[];
        readonly Values: HostObject[];
        names: string[];
        dic: { [key: string]: HostObject };
        static instance: Game.GradientDefineList | null | undefined;
        readonly Names: string[];
        static GetValue(name: string): HostObject | undefined;
        Init(): void;
        static GetType(): Engine.Type;
    }
    class ColorDefineList extends Engine.Behaviour
    {
        constructor();
        values: Engine.Color[];
        readonly Values: Engine.Color[];
        names: string[];
        dic: { [key: string]: Engine.Color };
        static instance: Game.ColorDefineList | null | undefined;
        readonly Names: string[];
        static GetValue(name: string): Engine.Color;
        Init(): void;
        static GetType(): Engine.Type;
    }
    class RadialBlurRenderer extends Engine.Behaviour
    {
        constructor();
        blurFactor: number;
        ceilToInt: boolean;
        material: Engine.Material | null | undefined;
        curve: Engine.AnimationCurve | null | undefined;
        from: number;
        to: number;
        _time: number;
        time: number;
        keyName: string;
        Tween(time: number, from: number, to: number): void;
        OnRenderImage(source: Engine.RenderTexture, destination: Engine.RenderTexture | null): void;
        static GetType(): Engine.Type;
    }
    class WebPMapLoader extends Engine.Behaviour
    {
        constructor();
        cellSize: number;
        mapHeight: number;
        mapWidth: number;
        mapHeightInMeter: number;
        mapWidthInMeter: number;
        tilePath: string;
        smallMapPath: string;
        backLayerPath: string;
        cellSource: Engine.GameObject | null | undefined;
        loaderPriority: Game.AssetPriority;
        singleWebpLoad: boolean;
        multiLoad: boolean;
        hasAlpha: boolean;
        backLayerMode: Game.BackLayerMode;
        backLayerChangeValue: number;
        backLayerWidth: number;
        backLayerHeight: number;
        backLayerOffset: Engine.Vector3;
        alphaShader: Engine.Shader | null | undefined;
        normalShader: Engine.Shader | null | undefined;
        filterMode: Engine.FilterMode;
        anisoLevel: number;
        yOffset: number;
        Init(cellSize: number, _xSize: number, _ySize: number, target: Engine.Transform, meterScale: number): void;
        Load(id: number, mapWidth: number, mapHeight: number): void;
        UnLoad(): void;
        GetTileRes(id: number, width: number, height: number, mapWidth: number, mapHeight: number): string[];
        BeginScrollBackLayer(xSpeed: number, ySpeed: number, curve: Engine.AnimationCurve | null): void;
        EndScrollBackLayer(): void;
        static GetType(): Engine.Type;
    }
    class CameraRec extends Engine.Behaviour
    {
        constructor();
        onClick: (() => void) | null | undefined;
        target: Engine.Transform | null | undefined;
        cam: Engine.Transform | null | undefined;
        offset: Engine.Vector3;
        sensitivity: number;
        wsadsensitivity: number;
        cameraRotSide: number;
        cameraRotUp: number;
        cameraRotSideCur: number;
        cameraRotUpCur: number;
        downTime: number;
        locked: boolean;
        lockWSAD: boolean;
        yDelta: number;
        hOffset: number;
        vOffset: number;
        childCamera: Engine.Camera | null | undefined;
        originSize: number;
        LockTarget(obj: Engine.GameObject | null): void;
        static GetType(): Engine.Type;
    }
    class OpenScreen
    {
        protected constructor();
        static module: string | null | undefined;
        static GetType(): Engine.Type;
    }
}
declare namespace Video
{
    class MediaPlayer extends Engine.Behaviour
    {
        constructor();
        path: string;
        autoOpen: boolean;
        autoStart: boolean;
        loop: boolean;
        readonly Events: HostObject;
        sound: HostObject | null | undefined;
        readonly texture: Engine.Texture2D | undefined;
        readonly isOpen: boolean;
        readonly isPlaying: boolean;
        readonly isPaused: boolean;
        readonly isFinished: boolean;
        readonly currentTime: number;
        readonly duration: number;
        readonly width: number;
        readonly height: number;
        readonly frameRate: number;
        readonly framesShown: number;
        readonly framesDropped: number;
        readonly lastError: Video.ErrorCode;
        readonly lastErrorMessage: string | undefined;
        volume: number;
        OpenVideoFromFile(videoPath: string, autoPlay?: boolean): boolean;
        static Resolve(videoPath: string): string;
        Play(): void;
        Pause(): void;
        Stop(): void;
        Rewind(): void;
        Seek(seconds: number): void;
        CloseVideo(): void;
        static GetType(): Engine.Type;
    }
    class MediaPlayerHelper
    {
        protected constructor();
        static BindEvent(player: Video.MediaPlayer, callback: ((arg1: Video.MediaPlayer, arg2: Video.MediaPlayerEvent.EventType, arg3: Video.ErrorCode) => void) | null): void;
        static GetType(): Engine.Type;
    }
    class DisplayUGUI extends Engine.Behaviour
    {
        constructor();
        mediaPlayer: Video.MediaPlayer | null | undefined;
        keepAspect: boolean;
        noVideoColor: Engine.Color;
        static FitSize(area: Engine.Vector2, pictureWidth: number, pictureHeight: number): Engine.Vector2;
        static GetType(): Engine.Type;
    }
    class ApplyToMaterial extends Engine.Behaviour
    {
        constructor();
        mediaPlayer: Video.MediaPlayer | null | undefined;
        material: Engine.Material | null | undefined;
        texturePropertyName: string;
        defaultTexture: Engine.Texture | null | undefined;
        static GetType(): Engine.Type;
    }
    class ApplyToMesh extends Engine.Behaviour
    {
        constructor();
        mediaPlayer: Video.MediaPlayer | null | undefined;
        meshRenderer: Engine.Renderer | null | undefined;
        defaultTexture: Engine.Texture | null | undefined;
        static GetType(): Engine.Type;
    }
    class AudioOutput extends Engine.Behaviour
    {
        constructor();
        mediaPlayer: Video.MediaPlayer | null | undefined;
        Play(path: string, fromSeconds: number): void;
        Pause(): void;
        Stop(): void;
        SetVolume(volume: number): void;
        static GetType(): Engine.Type;
    }
    class CubemapCube extends Engine.Behaviour
    {
        constructor();
        mediaPlayer: Video.MediaPlayer | null | undefined;
        defaultTexture: Engine.Texture | null | undefined;
        static BuildMesh(): Engine.Mesh;
        static GetType(): Engine.Type;
    }
    class DisplayOverlay extends Engine.Behaviour
    {
        constructor();
        static readonly SortingOrder: number;
        mediaPlayer: Video.MediaPlayer | null | undefined;
        closeWhenDone: boolean;
        static PlayFullScreen(path: string): Video.DisplayOverlay;
        static CloseFullScreen(): boolean;
        static CloseFullScreen(lingerSeconds: number): boolean;
        static GetType(): Engine.Type;
    }
    class StreamParser
    {
        protected constructor();
        static Parse(text: string, playlistUrl: string): HostObject[];
        static GetType(): Engine.Type;
    }
    class Subtitles extends Engine.Behaviour
    {
        constructor();
        mediaPlayer: Video.MediaPlayer | null | undefined;
        text: Engine.UI.Text | null | undefined;
        readonly cueCount: number;
        readonly currentText: string;
        Load(path: string): boolean;
        LoadText(srt: string): void;
        static Parse(srt: string): HostObject[];
        TextAt(seconds: number): string;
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
    enum TextureFormat
    {
        Alpha8 = 1,
        RGB24 = 3,
        RGBA32 = 4,
        ARGB32 = 5,
    }
    enum FilterMode
    {
        Point = 0,
        Bilinear = 1,
        Trilinear = 2,
    }
    enum TextureWrapMode
    {
        Repeat = 0,
        Clamp = 1,
        Mirror = 2,
        MirrorOnce = 3,
    }
    enum CameraClearFlags
    {
        Skybox = 1,
        SolidColor = 2,
        Depth = 3,
        Nothing = 4,
    }
    enum LightType
    {
        Spot = 0,
        Directional = 1,
        Point = 2,
        Area = 3,
    }
    enum LightShadows
    {
        None = 0,
        Hard = 1,
        Soft = 2,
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
    enum TypeCode
    {
        Empty = 0,
        Object = 1,
        DBNull = 2,
        Boolean = 3,
        Char = 4,
        SByte = 5,
        Byte = 6,
        Int16 = 7,
        UInt16 = 8,
        Int32 = 9,
        UInt32 = 10,
        Int64 = 11,
        UInt64 = 12,
        Single = 13,
        Double = 14,
        Decimal = 15,
        DateTime = 16,
        String = 18,
    }
    enum BindingFlags
    {
        Default = 0,
        IgnoreCase = 1,
        DeclaredOnly = 2,
        Instance = 4,
        Static = 8,
        Public = 16,
        NonPublic = 32,
        FlattenHierarchy = 64,
        InvokeMethod = 256,
        CreateInstance = 512,
        GetField = 1024,
        SetField = 2048,
        GetProperty = 4096,
        SetProperty = 8192,
        PutDispProperty = 16384,
        PutRefDispProperty = 32768,
        ExactBinding = 65536,
        SuppressChangeType = 131072,
        OptionalParamBinding = 262144,
        IgnoreReturn = 16777216,
        DoNotWrapExceptions = 33554432,
    }
    enum ParticleSystemSimulationSpace
    {
        Local = 0,
        World = 1,
        Custom = 2,
    }
    enum ParticleSystemStopBehavior
    {
        StopEmittingAndClear = 0,
        StopEmitting = 1,
    }
    enum ParticleSystemCurveMode
    {
        Constant = 0,
        Curve = 1,
        TwoConstants = 3,
    }
    enum ParticleSystemShapeType
    {
        Sphere = 0,
        Hemisphere = 2,
        Cone = 4,
        Box = 5,
        Circle = 10,
        SingleSidedEdge = 12,
    }
    enum AudioDataLoadState
    {
        Unloaded = 0,
        Loading = 1,
        Loaded = 2,
        Failed = 3,
    }
    enum SpriteMeshType
    {
        FullRect = 0,
        Tight = 1,
    }
    enum LineTextureMode
    {
        Stretch = 0,
        Tile = 1,
    }
    enum RenderTextureFormat
    {
        ARGB32 = 0,
        Depth = 1,
        ARGBHalf = 2,
        Default = 7,
        DefaultHDR = 9,
    }
    enum WrapMode
    {
        Default = 0,
        Once = 1,
        Clamp = 1,
        Loop = 2,
        PingPong = 4,
        ClampForever = 8,
    }
}
declare namespace Engine.RectTransform
{
    enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }
    enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }
}
declare namespace Engine.PointerEventData
{
    enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }
    enum FramePressState
    {
        Pressed = 0,
        Released = 1,
        PressedAndReleased = 2,
        NotChanged = 3,
    }
}
declare namespace Engine.UI
{
    enum RenderMode
    {
        ScreenSpaceOverlay = 0,
        ScreenSpaceCamera = 1,
        WorldSpace = 2,
    }
    enum FontStyle
    {
        Normal = 0,
        Bold = 1,
        Italic = 2,
        BoldAndItalic = 3,
    }
    enum TextAnchor
    {
        UpperLeft = 0,
        UpperCenter = 1,
        UpperRight = 2,
        MiddleLeft = 3,
        MiddleCenter = 4,
        MiddleRight = 5,
        LowerLeft = 6,
        LowerCenter = 7,
        LowerRight = 8,
    }
    enum HorizontalWrapMode
    {
        Wrap = 0,
        Overflow = 1,
    }
    enum VerticalWrapMode
    {
        Truncate = 0,
        Overflow = 1,
    }
}
declare namespace Engine.UI.Selectable
{
    enum Transition
    {
        None = 0,
        ColorTint = 1,
        SpriteSwap = 2,
        Animation = 3,
    }
}
declare namespace Engine.UI.Image
{
    enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }
    enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }
    enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }
    enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }
    enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }
}
declare namespace Engine.UI.Toggle
{
    enum ToggleTransition
    {
        None = 0,
        Fade = 1,
    }
}
declare namespace Engine.UI.Slider
{
    enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }
}
declare namespace Engine.UI.ScrollRect
{
    enum ScrollbarVisibility
    {
        Permanent = 0,
        AutoHide = 1,
        AutoHideAndExpandViewport = 2,
    }
}
declare namespace Engine.UI.Scrollbar
{
    enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }
}
declare namespace Engine.UI.InputField
{
    enum ContentType
    {
        Standard = 0,
        Autocorrected = 1,
        IntegerNumber = 2,
        DecimalNumber = 3,
        Alphanumeric = 4,
        Name = 5,
        EmailAddress = 6,
        Password = 7,
        Pin = 8,
        Custom = 9,
    }
    enum LineType
    {
        SingleLine = 0,
        MultiLineSubmit = 1,
        MultiLineNewline = 2,
    }
    enum InputType
    {
        Standard = 0,
        AutoCorrect = 1,
        Password = 2,
    }
    enum CharacterValidation
    {
        None = 0,
        Integer = 1,
        Decimal = 2,
        Alphanumeric = 3,
        Name = 4,
        EmailAddress = 5,
    }
}
declare namespace Tween.UITweener
{
    enum Method
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        BounceIn = 4,
        BounceOut = 5,
    }
    enum Style
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }
}
declare namespace Tween
{
    enum Direction
    {
        Reverse = -1,
        Toggle = 0,
        Forward = 1,
    }
}
declare namespace FFTween
{
    enum FFTweenStyle
    {
        Once = 0,
        PingPong = 1,
        Loop = 2,
        Forever = 3,
    }
    enum FFMaterialSourceType
    {
        Renderer = 0,
        Graphic = 1,
        FFCustomRenderer = 2,
    }
    enum FFPositionType
    {
        Local = 0,
        World = 1,
        Anchored = 2,
    }
    enum FFComputeMode
    {
        Multi = 0,
        Set = 1,
        Sub = 2,
        Add = 3,
    }
}
declare namespace Game.QoScrollRect
{
    enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
        NoCross = 3,
        TurnPage = 4,
    }
    enum ScrollbarVisibility
    {
        Permanent = 0,
        AutoHide = 1,
        AutoHideAndExpandViewport = 2,
    }
}
declare namespace Game
{
    enum QuakeDirection
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
        LeftUp = 4,
        LeftDown = 5,
        RightUp = 6,
        RightDown = 7,
    }
    enum AssetPriority
    {
        Low1 = 0,
        Low2 = 1,
        Low3 = 2,
        BelowNormal1 = 3,
        BelowNormal2 = 4,
        BelowNormal3 = 5,
        Normal1 = 6,
        Normal2 = 7,
        Normal3 = 8,
        High1 = 9,
        High2 = 10,
        High3 = 11,
    }
    enum UrlAssetType
    {
        Bytes = 0,
        Text = 1,
        Texture = 2,
    }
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
    enum BackLayerMode
    {
        V = 0,
        H = 1,
    }
    enum PanelType
    {
        LOGGER = 0,
        ERRLOGGER = 1,
        PROFILER = 2,
        MAX = 3,
    }
}
declare namespace Video
{
    enum ErrorCode
    {
        None = 0,
        LoadFailed = 100,
        DecodeFailed = 200,
        NoDecoder = 300,
    }
}
declare namespace Video.MediaPlayerEvent
{
    enum EventType
    {
        MetaDataReady = 0,
        ReadyToPlay = 1,
        Started = 2,
        FirstFrameReady = 3,
        FinishedPlaying = 4,
        Closing = 5,
        Error = 6,
    }
}
declare namespace Engine.UI
{
    class GraphicRaycaster extends Engine.UIBehaviour
    {
        constructor();
        ignoreReversedGraphics: boolean;
        readonly eventCamera: Engine.Camera | undefined;
        readonly sortOrderPriority: number;
        Raycast(eventData: Engine.PointerEventData, resultAppendList: HostObject[]): void;
        static GetType(): Engine.Type;
    }
}
declare namespace Game
{
    class FixedMessageBox
    {
        protected constructor();
        static readonly AssetPath: string;
        static readonly timeKey: string;
        static timeRetry: number;
        static needCall: ((obj: boolean) => void) | null | undefined;
        static time: Game.Timer | null | undefined;
        static lefttimeText: Engine.UI.Text | null | undefined;
        static righttimeText: Engine.UI.Text | null | undefined;
        static isLeft: boolean;
        static readonly IsOpen: boolean;
        static AnswerTopmost(yes: boolean): boolean;
        static Show(text: string, callback: ((obj: boolean) => void) | null): void;
        static TimeReduce(timer: Game.Timer): void;
        static GetType(): Engine.Type;
    }
    class GameSettings
    {
        protected constructor();
        static readonly MasterVolumeKey: string;
        static readonly MusicVolumeKey: string;
        static readonly EffectsVolumeKey: string;
        static readonly FullScreenKey: string;
        static readonly FrameRateCapKey: string;
        static readonly DefaultFrameRateCap: number;
        static readonly frameRateCaps: number[];
        static masterVolume: number;
        static musicVolume: number;
        static effectsVolume: number;
        static fullScreen: boolean;
        static frameRateCap: number;
        static NextFrameRateCap(): number;
        static ToggleFullScreen(): void;
        static Apply(): void;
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
    class SdkMsgType
    {
        protected constructor();
        static readonly INITSDK: number;
        static readonly VERSIONUPDATE: number;
        static readonly DESTROY: number;
        static GetType(): Engine.Type;
    }
    class Env
    {
        protected constructor();
        static ReleaseTheEvil: boolean;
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
        static Report(exception: HostObject, kind: string): string | undefined;
        static GetType(): Engine.Type;
    }
}
