/*
 * Checks the environment layouts as data, without loading a scene. The first two tests walk the
 * level table and ask the terrain for heights under jets and targets, collecting every misplaced
 * one so that a single run reports them together. The others check that building is repeatable and
 * that each environment index has its expected landmarks.
 */
using System.Numerics;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.terrain;
using StrikeWing.Game.levels;
using StrikeWing.Game.scenes;

namespace StrikeWing.Game.Tests.content;

public sealed class EnvironmentLayoutTests
{
    [Fact]
    public void Every_level_starts_its_jet_well_clear_of_the_ground_and_the_areas()
    {
        var problems = new List<string>();
        foreach (LevelDefinition level in LevelTable.Default.Levels)
        {
            float[] p = level.Spawn.Position;
            // SurfaceHeight is used rather than the bare terrain height, so that whatever stands
            // on the ground counts too. Position holds x, y, z.
            float surface = EnvironmentTerrain.SurfaceHeight(level.EnvNum, p[0], p[2]);
            if (p[1] < surface + 40f)
            {
                problems.Add($"level {level.Level}: spawn at height {p[1]} over a surface at {surface:F0}");
            }
        }

        // Before the first win every level starts at the tutorial point; the chase camera sits behind it.
        for (int e = 0; e < EnvironmentTerrain.Count; e++)
        {
            Vector3 start = GameplayJets.TutorialSpawn;
            // The camera trails the jet towards -z, so points 40 and 80 units behind it need the
            // same 40 units of clearance as the jet itself.
            foreach (float back in (float[])[0f, 40f, 80f])
            {
                float surface = EnvironmentTerrain.SurfaceHeight(e, start.X, start.Z - back);
                if (start.Y < surface + 40f)
                {
                    problems.Add($"{EnvironmentTerrain.Layout(e).Name}: tutorial start {back} behind is over a surface at {surface:F0}");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Every_target_of_every_level_stands_on_dry_open_ground()
    {
        var problems = new List<string>();
        foreach (LevelDefinition level in LevelTable.Default.Levels)
        {
            EnvironmentLayout layout = EnvironmentTerrain.Layout(level.EnvNum);
            foreach (ContentEntry entry in level.Content.Concat(level.Secondary))
            {
                for (int i = 0; i < entry.Count; i++)
                {
                    // A slot depends on the entry's total as well as the index, so the same Count
                    // must be passed for each of its targets.
                    Vector3 at = LevelAreas.Slot(entry.Area, i, entry.Count);
                    float ground = layout.Terrain.Height(at.X, at.Z);
                    // Without water the level becomes minus infinity, and the water test below can
                    // never fail.
                    float water = layout.Terrain.WaterLevel ?? float.NegativeInfinity;
                    float surface = layout.SurfaceHeight(at.X, at.Z);
                    // Sums the height change over 40 units along x and along z. A change of 7 one
                    // way and 6 the other gives 13 and is too steep; 12 along one axis alone, a
                    // grade of 0.3, still passes.
                    float slope = MathF.Abs(layout.Terrain.Height(at.X + 20f, at.Z) - layout.Terrain.Height(at.X - 20f, at.Z)) +
                                  MathF.Abs(layout.Terrain.Height(at.X, at.Z + 20f) - layout.Terrain.Height(at.X, at.Z - 20f));
                    // A surface more than one unit above the ground means something already
                    // occupies the spot, such as a structure.
                    if (ground < water + 1f || surface > ground + 1f || slope > 12f)
                    {
                        problems.Add($"L{level.Level} {entry.Area}#{i} ({at.X:F0},{at.Z:F0}): ground {ground:F1}, surface {surface:F1}, slope {slope:F1}");
                    }
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Building_an_environment_twice_gives_the_same_layout_and_meshes()
    {
        // Two separate layouts are created, so any randomness that is not seeded the same way
        // would show as a difference.
        EnvironmentGeometry first = EnvironmentGeometry.Build(Layouts.Create(1));
        EnvironmentGeometry second = EnvironmentGeometry.Build(Layouts.Create(1));
        Assert.Equal(first.Layout.Props, second.Layout.Props);
        Assert.Equal(first.Layout.CityProps, second.Layout.CityProps);
        Assert.Equal(first.PropChunks.Select(c => c.Name), second.PropChunks.Select(c => c.Name));
        // One chunk, one mountain and one height sample stand for the rest, compared exactly and
        // without tolerance.
        Assert.Equal(first.PropChunks[3].Near.Positions, second.PropChunks[3].Near.Positions);
        Assert.Equal(first.Mountains[0].Positions, second.Mountains[0].Positions);
        Assert.Equal(first.Layout.Terrain.Sample(100f)[17, 23], second.Layout.Terrain.Sample(100f)[17, 23]);
    }

    [Fact]
    public void Each_environment_has_its_own_features()
    {
        EnvironmentLayout sea = EnvironmentTerrain.Layout(0);
        Assert.Equal(0f, sea.Terrain.WaterLevel);
        Assert.Contains(sea.Structures, s => s.Name == "Carrier");
        Assert.True(sea.Terrain.Height(3000f, -3000f) < -20f, "the open sea is not deep");

        EnvironmentLayout green = EnvironmentTerrain.Layout(1);
        // The river bed is measured on its centre line at z = 0, and must lie below the water for
        // the river to be visible.
        Assert.True(green.Terrain.Height(RiverPath.CentreX(0f), 0f) < RiverPath.WaterLevel, "the river bed is above its water");
        Assert.Contains(green.Props, p => p.Kind == StrikeWing.Game.content.props.PropKind.House);

        Assert.Contains(EnvironmentTerrain.Layout(2).Structures, s => s.Name == "AirBase");

        EnvironmentLayout snow = EnvironmentTerrain.Layout(3);
        // LakeCentre is a ground point in two dimensions: its Y is the world's z.
        Assert.True(snow.Terrain.Height(SnowTerrain.LakeCentre.X, SnowTerrain.LakeCentre.Y) < SnowTerrain.LakeLevel, "the lake bed is above the ice");
        // Foot plus Height is the summit's height in the world, since a peak's own height counts
        // from its foot.
        Assert.True(snow.Peaks.Max(p => p.Foot + p.Height) > 400f, "the snow range has no high peaks");

        for (int e = 0; e < 4; e++)
        {
            EnvironmentLayout layout = EnvironmentTerrain.Layout(e);
            Assert.True(layout.CityProps.Count > 50, $"{layout.Name}: no city");
            Assert.True(layout.Peaks.Count >= 5, $"{layout.Name}: no mountains");
        }
    }
}
