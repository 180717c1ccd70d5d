/*
 * Update polls the map and compares each reading with the last one kept in visible, isSafty and
 * terrainType, calling back only on a difference; a teleport has no such memory. The Bind methods
 * store a callback and, when a map is already set, take a first reading at once, so SetTileMap
 * belongs before them. Reset returns the fields to their defaults and drops the map and callbacks.
 */
using Engine;

namespace Shell;

/// <summary>
/// Watches the map cell under a unit each frame and tells scripts when the unit is hidden by or comes
/// out of a see-through cell, enters or leaves a safe zone, changes terrain, or stands on a teleport.
/// </summary>
public class UnitStateListener : Behaviour
{
    public const string NoTileMapText = "请设置tileMap";

    public TileMap? tileMap;
    public bool visible = true;
    public bool isSafty;
    public byte terrainType;
    public Action<bool>? onVisibleChange;
    public Action<bool>? onSaftyChange;
    public Action<int>? onCheckTeleport;
    public Action<int>? onTerrainTypeChange;

    public void SetTileMap(TileMap? tileMap) => this.tileMap = tileMap;

    public void BindVisibleChangeAction(Action<bool>? onVisibleChange)
    {
        this.onVisibleChange = onVisibleChange;
        if (onVisibleChange == null || !tileMap) return;
        // The first reading is reported even when unchanged, so the script starts in step; without
        // a map, only a later difference from the stored value is reported.
        visible = !tileMap!.IsWorldPosTransparent(transform.position);
        onVisibleChange(visible);
    }

    public void BindSaftyChangeAction(Action<bool>? onSaftyChange)
    {
        this.onSaftyChange = onSaftyChange;
        // Unlike the visibility and terrain bindings, this calls back only on a difference: with
        // isSafty still false, a unit outside a safe zone causes no call.
        if (tileMap) CheckSafty(transform.position);
    }

    public void BindTerrainTypeChangeAction(Action<int>? onTerrainTypeChange)
    {
        this.onTerrainTypeChange = onTerrainTypeChange;
        if (onTerrainTypeChange == null || !tileMap) return;
        terrainType = tileMap!.getTerrainType(transform.position);
        onTerrainTypeChange(terrainType);
    }

    public void BindCheckTeleportAction(Action<int>? onCheckTeleport) => this.onCheckTeleport = onCheckTeleport;

    public void Reset()
    {
        visible = true;
        isSafty = false;
        terrainType = 0;
        tileMap = null;
        onVisibleChange = null;
        onSaftyChange = null;
        onCheckTeleport = null;
        onTerrainTypeChange = null;
    }

    protected override void Update()
    {
        if (!tileMap)
        {
            // Repeats every frame until a map is set, including after Reset.
            Log.logWarning(NoTileMapText);
            return;
        }
        var position = transform.position;
        if (onVisibleChange != null)
        {
            bool v = !tileMap!.IsWorldPosTransparent(position);
            if (v != visible)
            {
                // Stored before the call, so a callback that reads the field sees the new value.
                visible = v;
                onVisibleChange(v);
            }
        }
        if (onTerrainTypeChange != null)
        {
            byte t = tileMap!.getTerrainType(position);
            if (t != terrainType)
            {
                terrainType = t;
                onTerrainTypeChange(t);
            }
        }
        if (onCheckTeleport != null)
        {
            int id = tileMap!.CheckTeleport(position);
            // Id 0 means no teleport in range. The call repeats every frame while the unit stays
            // in range, so the receiver must cope with repeats.
            if (id > 0) onCheckTeleport(id);
        }
        CheckSafty(position);
    }

    private void CheckSafty(Vector3 position)
    {
        // Tested before tileMap is used, because a callback earlier in the same Update may have
        // called Reset, which clears both.
        if (onSaftyChange == null) return;
        // Positions off the grid read as false, so walking off the map from a safe cell counts as
        // leaving the zone.
        bool s = tileMap!.IsWorldPosSafty(position);
        if (s == isSafty) return;
        isSafty = s;
        onSaftyChange(s);
    }
}
