/*
 * Checks the layout's height look-up against a slow reference that tries each peak and each city
 * building in turn. For every environment the first test gathers points at the building edges and
 * over a wide grid, then compares the two answers exactly. The second test adds a building to a
 * layout that has already answered a query, so an answer held from before the addition would show
 * up.
 */
using System.Numerics;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.props;
using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.Tests.content;

public sealed class SurfaceHeightTests
{
    /// <summary>The answer walking every peak and every building, as the bucketed look-up must match.</summary>
    private static float EveryPiece(EnvironmentLayout layout, float x, float z)
    {
        // The look-up itself gives the starting height, with areas left out; peaks and roofs can
        // then only raise it.
        float h = layout.SurfaceHeight(x, z, includeAreas: false);
        foreach (Peak peak in layout.Peaks)
        {
            h = MathF.Max(h, peak.SurfaceAt(x, z));
        }

        foreach (Prop b in layout.CityProps)
        {
            float reach = PropSizes.Reach(b);
            // The strict comparison puts a point exactly one reach from the centre off the roof,
            // so f = 1 probes the boundary itself.
            if (MathF.Abs(b.Position.X - x) < reach && MathF.Abs(b.Position.Z - z) < reach)
            {
                h = MathF.Max(h, b.Position.Y + PropSizes.Height(b));
            }
        }

        return h;
    }

    [Fact]
    public void Roofs_are_found_exactly_at_their_edges_and_between_them_in_every_environment()
    {
        var problems = new List<string>();
        for (int e = 0; e < EnvironmentTerrain.Count; e++)
        {
            EnvironmentLayout layout = EnvironmentTerrain.Layout(e);
            Assert.NotEmpty(layout.CityProps);
            var points = new List<Vector2>();
            foreach (Prop b in layout.CityProps)
            {
                float reach = PropSizes.Reach(b);
                foreach (float f in (float[])[0f, 0.999f, -0.999f, 1f, -1f, 1.001f, -1.001f])
                {
                    points.Add(new Vector2(b.Position.X + (f * reach), b.Position.Z));
                    points.Add(new Vector2(b.Position.X, b.Position.Z + (f * reach)));
                    points.Add(new Vector2(b.Position.X + (f * reach), b.Position.Z - (f * reach)));
                }
            }

            // A sweep over the city and past it, on a spacing that matches no cell size.
            Vector2 c = layout.CityCentre;
            for (float x = c.X - 900f; x <= c.X + 900f; x += 7.3f)
            {
                for (float z = c.Y - 900f; z <= c.Y + 900f; z += 41.9f)
                {
                    points.Add(new Vector2(x, z));
                }
            }

            foreach (Vector2 p in points)
            {
                float want = EveryPiece(layout, p.X, p.Y);
                float got = layout.SurfaceHeight(p.X, p.Y);
                // No tolerance: both routes must arrive at the same float.
                if (want != got)
                {
                    problems.Add($"{layout.Name} at ({p.X}, {p.Y}): {got}, every piece says {want}");
                }
            }
        }

        Assert.Empty(problems.Take(20));
    }

    [Fact]
    public void A_building_added_after_a_query_counts_at_the_next()
    {
        EnvironmentLayout layout = Layouts.Create(3, density: 0.1f);
        Vector2 far = new(2900f, 2900f);
        // This query has to come before the Add, or the test would not cover a list that grows
        // after use.
        float before = layout.SurfaceHeight(far.X, far.Y);
        layout.CityProps.Add(new Prop(PropKind.Tower, new Vector3(far.X, before, far.Y), 0f, 10f, 0f));
        Assert.Equal(before + 48f, layout.SurfaceHeight(far.X, far.Y));
        // Also compares 30 units off the tower's centre, where the reference decides whether the
        // roof still counts.
        Assert.Equal(EveryPiece(layout, far.X + 30f, far.Y), layout.SurfaceHeight(far.X + 30f, far.Y));
    }
}
