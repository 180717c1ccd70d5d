namespace Engine;

/// <summary>
/// The inactive holder of loaded prefab templates: templates under it never run and are not found by scene
/// searches, yet Instantiate copies them with their own active state.
/// </summary>
static class AssetTemplates
{
    static GameObject? holder;

    public static GameObject Holder
    {
        get
        {
            if (!holder)
            {
                holder = new GameObject("[asset templates]");
                holder.SetActive(false);
                EngineObject.DontDestroyOnLoad(holder);
            }
            return holder!;
        }
    }
}
