/*
 * Checks which components SendMessage, BroadcastMessage and SendMessageUpwards reach in a chain of
 * root, child and grandchild. Handlers are found by method name, and each one records its calls so
 * the test can compare lists and counts after every send.
 */
using StrikeWing.Engine.Core;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class MessageTests
{
    private sealed class Damageable : Component
    {
        public List<string> Got { get; } = new();

        public void ApplyDamage(int amount) => Got.Add($"damage {amount}");

        public void Dead() => Got.Add("dead");

        /// <summary>
        /// Private, yet still found by name. Without an argument it receives null, which it records
        /// as "none".
        /// </summary>
        private void OnDead(object? killer) => Got.Add($"killed by {killer ?? "none"}");
    }

    private sealed class Counter : Component
    {
        public int Count { get; private set; }

        public void Dead() => Count++;
    }

    [Fact]
    public void Messages_reach_every_handler_with_zero_or_one_argument()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        GameObject root = world.CreateObject("root");
        GameObject child = world.CreateObject("child", root.Transform);
        GameObject grandchild = world.CreateObject("grandchild", child.Transform);
        Damageable rd = root.AddComponent<Damageable>();
        Damageable cd = child.AddComponent<Damageable>();
        Counter cc = child.AddComponent<Counter>();
        Damageable gd = grandchild.AddComponent<Damageable>();

        child.SendMessage("ApplyDamage", 5);
        child.SendMessage("Dead");
        child.SendMessage("OnDead", "pilot");
        // A message that no component handles is passed over without an error.
        child.SendMessage("NobodyListens", 1);
        Assert.Equal(["damage 5", "dead", "killed by pilot"], cd.Got);
        Assert.Equal(1, cc.Count);
        Assert.Empty(rd.Got);

        // Goes down the whole tree, so the child's Counter rises from 1 to 2.
        root.BroadcastMessage("Dead");
        Assert.Equal(["dead"], rd.Got);
        Assert.Equal(["dead"], gd.Got);
        Assert.Equal(2, cc.Count);

        grandchild.SendMessageUpwards("OnDead");
        Assert.Equal("killed by none", rd.Got[^1]);
        Assert.Equal("killed by none", cd.Got[^1]);

        child.SetActive(false);
        child.SendMessage("Dead");
        // Still 2: components on an inactive object get no messages.
        Assert.Equal(2, cc.Count);

        child.SetActive(true);
        // An argument of the wrong type is reported in the log and not counted as an exception.
        child.SendMessage("ApplyDamage", "not a number");
        Assert.True(world.Log.Contains("does not take String"));
        Assert.Equal(0, world.ExceptionCount);
    }
}
