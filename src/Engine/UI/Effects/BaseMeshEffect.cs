namespace Engine.UI;

/// <summary>Base of components that change their graphic's mesh (shadows, outlines); changing one rebuilds the mesh.</summary>
[RequireComponent(typeof(Graphic))]
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    protected Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable() => graphic?.SetVerticesDirty();
    protected override void OnDisable() => graphic?.SetVerticesDirty();

    protected void Changed() => graphic?.SetVerticesDirty();
}
