/*
 * Draws a world's frame in three steps that must run in this order: RenderCameras, RenderOverlays,
 * FinishFrame, called by the loop's stages or by RenderFrame. RenderCameras sorts the cameras and
 * hands each to RenderCamera, which draws directly to the target or through temporary textures
 * when the camera has effects. DrawCameraView does the drawing proper: renderers, then queued
 * meshes, then camera drawers, with each failure logged so the rest still draws. State belongs to
 * the current world, so a call acts on whichever world is current at that moment.
 */
namespace Engine;

/// <summary>
/// Renders a frame: in the loop's Render stage every enabled camera in depth order (through its
/// post-process chain when it has one), in the UIDraw stage the overlays in screen pixels, and in
/// PostRender the <see cref="frameRendered"/> event. <see cref="Install"/> hooks it into a loop.
/// </summary>
public static class RenderPipeline
{
    /// <summary>
    /// Renderers from this queue on sort far to near, those below it near to far. RenderContext
    /// switches depth testing off from the same value, so the two must change together.
    /// </summary>
    private const int TransparentQueueStart = 2500;

    // One world's pipeline: what it draws and the lists it reuses from frame to frame.
    private sealed class State
    {
        public EngineLoop? InstalledOn;
        public readonly List<IRenderOverlay> Overlays = new();
        public readonly List<ICameraPassDrawer> CameraDrawers = new();
        public Action? FrameRendered;
        // Reused lists and sorts keep a steady frame free of garbage.
        public readonly List<Camera> FrameCameras = new();
        public readonly List<IRenderOverlay> FrameOverlays = new();
        public readonly List<(Renderer renderer, int queue, float depth, int index)> FrameRenderers = new();
        // One pair of lists per nesting level: a renderer may render another camera while its own camera draws.
        public readonly List<List<Renderer>> SortedRenderers = new();
        public readonly List<List<ICameraPassDrawer>> FrameDrawers = new();
        /// <summary>
        /// Number of camera views being drawn right now; it indexes SortedRenderers and
        /// FrameDrawers, so a nested view does not clear a list its outer view is still walking.
        /// </summary>
        public int ViewDepth;
        // Reused by every camera of every frame.
        public readonly List<Behaviour> Behaviours = new();
        public readonly List<IPostProcess> Effects = new();
        public bool RenderingCamera;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Raised after a frame is complete on the screen; screenshots are taken here.</summary>
    public static event Action? frameRendered
    {
        add
        {
            State own = Own;
            // The lock makes reading, combining and storing the delegate one step. The handler is
            // stored with the current world, so it must be removed while that same world is
            // current.
            lock (own) own.FrameRendered += value;
        }
        remove
        {
            State own = Own;
            lock (own) own.FrameRendered -= value;
        }
    }

    public static void AddOverlay(IRenderOverlay overlay)
    {
        List<IRenderOverlay> overlays = Own.Overlays;
        if (!overlays.Contains(overlay))
            overlays.Add(overlay);
    }

    public static void RemoveOverlay(IRenderOverlay overlay) => Own.Overlays.Remove(overlay);

    public static void AddCameraDrawer(ICameraPassDrawer drawer)
    {
        List<ICameraPassDrawer> drawers = Own.CameraDrawers;
        if (!drawers.Contains(drawer))
            drawers.Add(drawer);
    }

    public static void RemoveCameraDrawer(ICameraPassDrawer drawer) => Own.CameraDrawers.Remove(drawer);

    /// <summary>Hooks the pipeline into the loop's stages (once per loop).</summary>
    public static void Install(EngineLoop loop)
    {
        State own = Own;
        // Without this check a second call for the same loop would add the stages again and draw
        // each frame twice.
        if (ReferenceEquals(own.InstalledOn, loop))
            return;
        own.InstalledOn = loop;
        loop.AddStage(EngineStage.Render, RenderCameras);
        loop.AddStage(EngineStage.UIDraw, RenderOverlays);
        loop.AddStage(EngineStage.PostRender, FinishFrame);
    }

    /// <summary>A whole frame at once: cameras, overlays, end of frame.</summary>
    public static void RenderFrame()
    {
        RenderCameras();
        RenderOverlays();
        FinishFrame();
    }

    public static void RenderCameras()
    {
        State own = Own;
        var device = GraphicsDevice.current;
        // The flag is cleared once here and set in DrawCameraView, so afterwards it tells whether
        // at least one camera took this renderer. A lone RenderCamera call only sets it.
        foreach (var renderer in Renderer.enabledRenderers)
            renderer.isVisible = false;
        List<Camera> cameras = own.FrameCameras;
        cameras.Clear();
        bool drawsToScreen = false;
        foreach (var c in Camera.enabledCameras)
            if (c && c.isActiveAndEnabled)
            {
                cameras.Add(c);
                drawsToScreen |= !c.targetTexture;
            }
        StableSort(cameras, _byDepth);
        if (!drawsToScreen)
        {
            RenderTargets.Bind(null);
            device.Clear(new Color(0f, 0f, 0f, 1f), true, true);
        }
        foreach (var camera in cameras)
            RenderCamera(own, camera);
        cameras.Clear();
    }

    private static readonly Comparison<Camera> _byDepth = (a, b) => a.depth.CompareTo(b.depth);
    private static readonly Comparison<IRenderOverlay> _byOverlayOrder = (a, b) => a.overlayOrder.CompareTo(b.overlayOrder);

    private static readonly Comparison<(Renderer renderer, int queue, float depth, int index)> _byDrawOrder = (a, b) =>
    {
        int c = a.queue.CompareTo(b.queue);
        if (c == 0) c = a.renderer.sortingLayerID.CompareTo(b.renderer.sortingLayerID);
        if (c == 0) c = a.renderer.sortingOrder.CompareTo(b.renderer.sortingOrder);
        // Queues are equal here, so both sides take the same sign. At depths 5 and 10, queue 3000
        // compares -5 with -10 and draws 10 first for blending; queue 2000 draws 5 first, so the
        // depth test can reject what lies behind.
        if (c == 0) c = (a.queue >= TransparentQueueStart ? -a.depth : a.depth).CompareTo(b.queue >= TransparentQueueStart ? -b.depth : b.depth);
        // List.Sort may reorder equal items, so the collection index settles ties and keeps the
        // order steady between frames.
        return c != 0 ? c : a.index.CompareTo(b.index);
    };

    /// <summary>
    /// Returns the list for one nesting level, adding levels as needed: depth 2 with one list
    /// present adds two. The list is emptied here, so a result holds only until the same depth is
    /// asked for again.
    /// </summary>
    private static List<T> ListAt<T>(List<List<T>> levels, int depth)
    {
        while (levels.Count <= depth) levels.Add(new List<T>());
        List<T> list = levels[depth];
        list.Clear();
        return list;
    }

    /// <summary>Insertion sort: keeps equal items in their order, as the lists are short or nearly sorted from frame to frame.</summary>
    private static void StableSort<T>(List<T> items, Comparison<T> compare)
    {
        for (int i = 1; i < items.Count; i++)
        {
            T item = items[i];
            int j = i - 1;
            while (j >= 0 && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <summary>Draws the overlays in screen pixels, lowest order first.</summary>
    public static void RenderOverlays()
    {
        State own = Own;
        if (own.Overlays.Count == 0)
            return;
        var screen = BeginScreenPass();
        List<IRenderOverlay> overlays = own.FrameOverlays;
        overlays.Clear();
        // Drawing from a copy lets an overlay add or remove overlays meanwhile: an added one first
        // draws in the next call, a removed one still draws in this one.
        overlays.AddRange(own.Overlays);
        StableSort(overlays, _byOverlayOrder);
        foreach (var overlay in overlays)
        {
            try
            {
                // The overlays share this one context, so a clip rectangle that one leaves set
                // also applies to the next.
                overlay.RenderOverlay(screen);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        overlays.Clear();
    }

    /// <summary>Binds the screen and returns a view in screen pixels, for drawing over the cameras' image.</summary>
    public static RenderContext BeginScreenPass()
    {
        RenderTargets.Bind(null);
        var device = GraphicsDevice.current;
        return RenderContext.ForScreenPixels(device, device.ScreenWidth, device.ScreenHeight);
    }

    private static void FinishFrame()
    {
        // The screen is bound first so that frameRendered handlers find it as the target. The mesh
        // queue is emptied only now, because each camera of the frame reads it, and before the
        // event, so meshes queued by a handler belong to the next frame.
        RenderTargets.Bind(null);
        Graphics.ClearQueue();
        RenderTexturePool.Collect();
        Own.FrameRendered?.Invoke();
    }

    /// <summary>Renders one camera now into its target texture or the screen.</summary>
    public static void RenderCamera(Camera camera) => RenderCamera(Own, camera);

    private static void RenderCamera(State own, Camera camera)
    {
        // An effect that renders another camera meanwhile gets lists of its own.
        bool nested = own.RenderingCamera;
        var effects = nested ? new List<IPostProcess>() : own.Effects;
        var behaviours = nested ? new List<Behaviour>() : own.Behaviours;
        effects.Clear();
        camera.gameObject.GetComponents(behaviours);
        foreach (var b in behaviours)
        {
            if (b is IPostProcess effect && b.isActiveAndEnabled)
                effects.Add(effect);
        }
        behaviours.Clear();
        if (effects.Count == 0)
        {
            DrawCameraView(own, camera, camera.targetTexture, camera.pixelRect);
            return;
        }
        var format = camera.allowHDR ? RenderTextureFormat.DefaultHDR : RenderTextureFormat.Default;
        var source = RenderTexture.GetTemporary(camera.pixelWidth, camera.pixelHeight, 24, format);
        own.RenderingCamera = true;
        try
        {
            // The temporary texture has the size of the camera's pixel area, so the view fills it
            // from (0, 0) instead of using pixelRect's offset.
            DrawCameraView(own, camera, source, new Rect(0f, 0f, source.width, source.height));
            // With two effects the camera draws into A, the first effect goes from A to B, A is
            // released, and the second goes from B to the camera's target (null: the screen). One
            // chain thus holds at most two temporaries at once.
            for (int i = 0; i < effects.Count; i++)
            {
                bool last = i == effects.Count - 1;
                var destination = last ? camera.targetTexture : RenderTexture.GetTemporary(source.width, source.height, 0, format);
                RunEffect(effects[i], source, destination);
                RenderTexture.ReleaseTemporary(source);
                if (!last)
                    source = destination!;
            }
        }
        finally
        {
            // Restores the value found on entry rather than false: after a nested chain the outer
            // one is still running, and its next effect may render a camera again.
            own.RenderingCamera = nested;
        }
    }

    private static void RunEffect(IPostProcess effect, RenderTexture source, RenderTexture? destination)
    {
        try
        {
            effect.OnRenderImage(source, destination);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            // A failed effect is replaced by a plain copy, so the next effect, or the target,
            // still gets an image.
            Graphics.Blit(source, destination);
        }
    }

    private static void DrawCameraView(State own, Camera camera, RenderTexture? target, Rect pixelRect)
    {
        var device = GraphicsDevice.current;
        RenderTargets.Bind(target);
        var viewport = new PixelRect((int)MathF.Round(pixelRect.x), (int)MathF.Round(pixelRect.y),
            Math.Max(1, (int)MathF.Round(pixelRect.width)), Math.Max(1, (int)MathF.Round(pixelRect.height)));
        device.SetViewport(viewport);
        // Skybox clears to the background colour just as SolidColor does. Depth keeps the colours
        // earlier cameras drew and clears only depth; any other value clears nothing.
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                device.Clear(camera.backgroundColor, true, true);
                break;
            case CameraClearFlags.Depth:
                device.Clear(camera.backgroundColor, false, true);
                break;
        }
        int targetWidth = target ? target!.width : device.ScreenWidth;
        int targetHeight = target ? target!.height : device.ScreenHeight;
        var context = new RenderContext(device, camera.worldToCameraMatrix, camera.projectionMatrix, targetWidth, targetHeight, camera);
        var previous = Camera.current;
        Camera.current = camera;
        // 0 for an outer view, 1 for a view rendered from inside it; the finally block undoes both
        // this and Camera.current even when drawing throws.
        int depth = own.ViewDepth++;
        try
        {
            foreach (var renderer in VisibleRenderers(own, camera, ListAt(own.SortedRenderers, depth)))
            {
                renderer.isVisible = true;
                try
                {
                    renderer.Render(context);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            foreach (var queued in Graphics.queuedMeshes)
            {
                // A queued mesh without a camera goes to each camera whose mask has its layer's
                // bit: layer 5 needs the bit of value 32. These draw in the order queued, not
                // sorted in with the renderers.
                if ((queued.camera == null || ReferenceEquals(queued.camera, camera)) && (camera.cullingMask & (1 << queued.layer)) != 0)
                    DrawSafely(() => context.DrawMesh(queued.mesh, queued.matrix, queued.material, queued.submesh));
            }
            List<ICameraPassDrawer> drawers = ListAt(own.FrameDrawers, depth);
            drawers.AddRange(own.CameraDrawers);
            foreach (var drawer in drawers)
            {
                try
                {
                    drawer.DrawInCamera(context);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            drawers.Clear();
        }
        finally
        {
            own.ViewDepth--;
            Camera.current = previous;
        }
    }

    /// <summary>Fills <paramref name="sorted"/> with the renderers the camera sees, in drawing order.</summary>
    private static List<Renderer> VisibleRenderers(State own, Camera camera, List<Renderer> sorted)
    {
        var forward = camera.transform.forward;
        var eye = camera.transform.position;
        // Nested views share this list, which works because it is filled, sorted and emptied here
        // before any of the renderers draws.
        var entries = own.FrameRenderers;
        entries.Clear();
        // Selection is by active state and layer only; nothing is tested against the view's edges.
        // Depth is the distance along the view direction: an eye at z -10 looking along +z gives
        // 15 for a renderer at z 5, and a negative value for one behind it.
        foreach (var r in Renderer.enabledRenderers)
            if (r && r.isActiveAndEnabled && (camera.cullingMask & (1 << r.gameObject.layer)) != 0)
                entries.Add((r, r.sortQueue, Vector3.Dot(r.transform.position - eye, forward), entries.Count));
        entries.Sort(_byDrawOrder);
        foreach (var e in entries)
            sorted.Add(e.renderer);
        entries.Clear();
        return sorted;
    }

    private static void DrawSafely(Action draw)
    {
        try
        {
            draw();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Forgets cameras, renderers, overlays and pooled textures (between tests or worlds).</summary>
    public static void Reset()
    {
        State own = Own;
        Camera.ResetAll();
        Renderer.ResetAll();
        own.Overlays.Clear();
        own.CameraDrawers.Clear();
        Graphics.ClearQueue();
        RenderTexturePool.Clear();
        RenderTargets.Bind(null);
        Camera.current = null;
        // Lets a later Install add its stages again, even to the same loop.
        own.InstalledOn = null;
    }
}
