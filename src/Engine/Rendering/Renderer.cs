using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// What every drawn component has: materials and a visibility switch (<see cref="Component.Enabled"/>).
/// <see cref="SharedMaterial"/> is the material as assigned (shared between objects); reading
/// <see cref="Material"/> first gives this renderer its own copy, so per-object tints and scrolling leave
/// the others alone.
/// </summary>
public abstract class Renderer : Component
{
    private Material[] sharedMaterials = [];
    private bool ownsCopies;

    /// <summary>The first assigned material (shared).</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            sharedMaterials = value is null ? [] : [value];
            ownsCopies = false;
        }
    }

    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            ownsCopies = false;
        }
    }

    /// <summary>This renderer's own first material (copied from the shared one on first use).</summary>
    public Material? Material
    {
        get
        {
            MakeOwnCopies();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    public Material[] Materials
    {
        get
        {
            MakeOwnCopies();
            return sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>Set by the renderer each frame: drawn by at least one camera last frame.</summary>
    public bool IsVisible { get; set; }

    /// <summary>The world box around what it draws.</summary>
    public abstract Bounds WorldBounds { get; }

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        sharedMaterials = (Material[])sharedMaterials.Clone();
        ownsCopies = false;
    }

    private void MakeOwnCopies()
    {
        if (ownsCopies)
        {
            return;
        }

        for (int i = 0; i < sharedMaterials.Length; i++)
        {
            sharedMaterials[i] = new Material(sharedMaterials[i]);
        }

        ownsCopies = true;
    }
}
