namespace StrikeWing.Engine.Physics;

/// <summary>A set of layers as a bit mask, with the layer names of the game.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast": what queries look at when given no mask.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    private static readonly string[] Names = CreateNames();

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The layer of that name, or −1.</summary>
    public static int NameToLayer(string layerName)
    {
        lock (Names)
        {
            return string.IsNullOrEmpty(layerName) ? -1 : Array.IndexOf(Names, layerName);
        }
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        lock (Names)
        {
            return (uint)layer < 32 ? Names[layer] : string.Empty;
        }
    }

    /// <summary>Names a layer (the game's layer table); layers 0..7 keep their engine names.</summary>
    public static void DefineLayer(int layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (layer < 8 || layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "game layers run from 8 to 31");
        }

        lock (Names)
        {
            Names[layer] = name;
        }
    }

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
