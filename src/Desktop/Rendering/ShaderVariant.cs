/*
 * Pairs a compiled shader with a by-name cache of its uniform locations, which the Set overloads
 * consult before handing a value to raylib. ShaderCache creates and unloads the shader, so a
 * variant must not be used after the cache is disposed.
 */
using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace StrikeWing.Desktop.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once each.</summary>
internal sealed class ShaderVariant(RlShader shader, string key)
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public RlShader Shader { get; } = shader;

    public string Key { get; } = key;

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            // A missing uniform's -1 is stored too, so its name is not looked up again.
            locations[name] = loc;
        }

        return loc;
    }

    public void Set(string name, float value)
    {
        int loc = Location(name);
        // A negative location means this shader lacks the uniform, as the sky sources lack
        // viewPos, so the value is skipped.
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(string name, Vector3 value)
    {
        int loc = Location(name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(string name, Vector4 value)
    {
        int loc = Location(name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
        }
    }
}
