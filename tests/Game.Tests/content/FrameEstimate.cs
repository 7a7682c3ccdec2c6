/*
 * Adds up triangles and draw calls in two passes, first over terrain chunks and then over mesh
 * renderers. In both, an object's world bounds are tested against the camera, and its distance
 * divided by the quality's bias picks the detail. EnvironmentSceneTests compares the totals with
 * its budgets.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.Tests.content;

/// <summary>
/// What the desktop renderer would submit for one camera: the same frustum, distance detail (with the quality's
/// bias) and distance culling rules, counted instead of drawn.
/// </summary>
internal static class FrameEstimate
{
    public static (int Triangles, int DrawCalls) Count(World world, Camera camera)
    {
        int triangles = 0;
        int calls = 0;
        Vector3 eye = camera.Transform.Position;
        // The floor keeps the divisions below from dividing by zero; a larger bias makes things
        // count as nearer and so finer.
        float bias = MathF.Max(0.05f, world.Services.Get<QualitySettings>().LodBias);
        foreach (TerrainRenderer terrain in world.Components<TerrainRenderer>())
        {
            if (!terrain.IsActiveAndEnabled || terrain.Field is not { } field)
            {
                continue;
            }

            int cells = terrain.ChunkCells;
            Matrix4x4 toWorld = terrain.Transform.LocalToWorldMatrix;
            for (int z = 0; z < field.SamplesZ - 1; z += cells)
            {
                for (int x = 0; x < field.SamplesX - 1; x += cells)
                {
                    Bounds wb = TerrainMesher.ChunkBounds(field, x, z, cells, cells).Transformed(toWorld);
                    if (terrain.IsHidden(wb) || !camera.CanSee(wb))
                    {
                        continue;
                    }

                    // Measured from nearer than the chunk's centre, and held at zero when the
                    // camera is close to it or inside.
                    float distance = MathF.Max(0f, Vector3.Distance(eye, wb.Center) - (wb.Extents.Length() * 0.5f));
                    int step = terrain.StepForDistance(distance / bias);
                    // Rounded up, so a leftover strip still counts: 10 cells at step 4 give (10 +
                    // 3) / 4 = 3.
                    int side = (Math.Min(cells, field.SamplesX - 1 - x) + step - 1) / step;
                    // Two triangles per cell plus the skirt's two-faced walls round the rim.
                    triangles += (2 * side * side) + (terrain.SkirtDepth > 0f ? 16 * side : 0);
                    // A chunk is one call whatever its detail. With side 8 and a skirt it adds 128
                    // + 128 = 256 triangles.
                    calls++;
                }
            }
        }

        foreach (MeshRenderer r in world.Components<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Mesh is null)
            {
                continue;
            }

            Bounds wb = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix);
            // No mesh for this distance means the object is too far away to be drawn.
            if (!camera.CanSee(wb) || r.MeshForDistance(Vector3.Distance(eye, wb.Center) / bias) is not { } mesh)
            {
                continue;
            }

            // The mesh is counted once per material: 500 triangles with two materials make 1000 in
            // two calls. An empty list still counts once.
            triangles += mesh.TriangleCount * Math.Max(1, r.SharedMaterials.Length);
            calls += Math.Max(1, r.SharedMaterials.Length);
        }

        return (triangles, calls);
    }
}
