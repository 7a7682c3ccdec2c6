/*
 * Runs the headless combat benchmark for a few hundred frames and holds it to two promises: the
 * fight stays populated and its JSON carries plausible timings, and after the warm-up frames the
 * measured ones allocate nothing, with or without AI.
 */
using System.Text.Json;
using StrikeWing.Headless.Bench;

namespace StrikeWing.Game.Tests.Weapons;

public class CombatBenchTests
{
    [Fact]
    public void The_combat_bench_keeps_rounds_and_missiles_in_the_air_and_reports_its_contract()
    {
        CombatBench.Result r = CombatBench.Run(aircraft: 6, bullets: 30, missiles: 4, frames: 200, warmup: 200);

        // Both ranges run from half the requested count to one above it: 30 bullets give 15 to 31,
        // 4 missiles give 2 to 5.
        Assert.InRange(r.BulletsInAir, 15, 31);
        Assert.InRange(r.MissilesInAir, 2, 5);
        using JsonDocument json = JsonDocument.Parse(CombatBenchCommand.ToJson(r));
        JsonElement root = json.RootElement;
        Assert.True(root.GetProperty("frame_us").GetProperty("median").GetDouble() > 0);
        Assert.True(root.GetProperty("frame_us").GetProperty("p99").GetDouble() >= root.GetProperty("frame_us").GetProperty("median").GetDouble());
        Assert.True(root.GetProperty("alloc_bytes_per_frame").GetDouble() >= 0);
    }

    // Hits on aircraft, lock-ons, new contacts, first sounds of pooled effects: none of it may make garbage once warm.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warm_fight_allocates_nothing(bool ai)
    {
        CombatBench.Result r = CombatBench.Run(aircraft: 8, bullets: 40, missiles: 6, frames: 600, warmup: 600, ai: ai);

        Assert.Equal(0, r.CopiesMadeMeasured);
        Assert.Equal(0, r.AllocatedBytesPerFrame);
    }
}
