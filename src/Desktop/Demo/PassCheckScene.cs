using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;

namespace StrikeWing.Desktop.Demo;

/// <summary>
/// A check of game-supplied full-screen shaders: the camera's effect reads a 2 × 2 × 2 colour volume
/// through a registered shader. The left half of the window shows the volume's texel (0, 0, 1) (green),
/// the right half the camera's own picture with its red and blue channels swapped (a blue backdrop).
/// </summary>
public static class PassCheckScene
{
    public const string Name = "Demo.Pass";
    public const string ShaderName = "Check/VolumeAndSwap";

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        FullScreenShaders.Register(ShaderName, """
            uniform sampler2D _Volume;
            uniform vec4 _VolumeSize;
            void main()
            {
            #ifdef PASS_1
                vec4 picture = texture(texture0, fragTexCoord);
                finalColor = fragTexCoord.x < 0.5 ? sampleVolume(_Volume, vec3(0.0, 0.0, 1.0), _VolumeSize.xyz) : vec4(picture.bgr, 1.0);
            #else
                finalColor = vec4(1.0, 0.0, 1.0, 1.0);
            #endif
            }
            """);
        catalog.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameObject cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        Camera c = cam.AddComponent<Camera>();
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = Color.Red;
        cam.AddComponent<VolumeEffect>();
    }

    /// <summary>The check's image effect: pass 1 of the registered shader, with the volume bound.</summary>
    public sealed class VolumeEffect : Component
    {
        private readonly Material material = MakeMaterial();

        protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, material, 1);

        private static Material MakeMaterial()
        {
            var volume = new Texture3D(2, 2, 2, "check volume") { FilterMode = FilterMode.Point };
            for (int z = 0; z < 2; z++)
            {
                for (int y = 0; y < 2; y++)
                {
                    for (int x = 0; x < 2; x++)
                    {
                        volume.SetPixel(x, y, z, x == 0 && y == 0 && z == 1 ? Color.Green : Color.Black);
                    }
                }
            }

            volume.Apply();
            var m = new Material(ShaderName, "check");
            m.SetTexture("_Volume", volume);
            m.SetVector("_VolumeSize", new Vector4(2f, 2f, 2f, 0f));
            return m;
        }
    }
}
