namespace Skyvane.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform. <see cref="SharedMaterial"/>
/// is the instance several renderers may share; reading <see cref="Material"/> first replaces it with a private copy
/// (once), so per-object changes such as a hit flash never leak to the others — the convention the game's code was
/// written against.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    Material? _shared;
    bool _ownsCopy;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; _ownsCopy = false; }
    }

    /// <summary>
    /// This renderer's own material: copied from the shared one on first read. Assigning makes the given instance
    /// this renderer's own without copying, so several renderers given one copy keep sharing it.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsCopy)
            {
                _shared = _shared != null ? new Material(_shared) { Name = _shared.Name + " (Instance)" } : new Material();
                _ownsCopy = true;
            }
            return _shared!;
        }
        set { _shared = value; _ownsCopy = true; }
    }
}
