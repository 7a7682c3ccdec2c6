using StrikeWing.Engine.Platform;
using StrikeWing.Headless;
using StrikeWing.Hosting.Scripting;

namespace StrikeWing.Game.Tests.Hosting;

/// <summary>`--reward ID@S`: the scripted ad service completes a showing of that id once a button asks for one.</summary>
public sealed class ScriptedRewardTests
{
    [Theory]
    [InlineData("7@2", true, 7, 2f, false)]
    [InlineData("1@end+1.5", true, 1, 1.5f, true)]
    [InlineData("-1@2", false, 0, 0f, false)]
    [InlineData("x@2", false, 0, 0f, false)]
    [InlineData("3", false, 0, 0f, false)]
    [InlineData("3@nan", false, 0, 0f, false)]
    public void Reads_an_id_and_a_time(string text, bool ok, int id, float at, bool atEnd)
    {
        Assert.Equal(ok, ScriptedInput.TryParseReward(text, out ScriptedReward reward, out string error));
        Assert.Equal(ok, error.Length == 0);
        if (ok)
        {
            Assert.Equal(new ScriptedReward(id, at, atEnd), reward);
        }
    }

    [Fact]
    public void A_showing_completes_at_its_time_once_one_at_a_time_and_only_for_a_scripted_id()
    {
        using var game = new HeadlessGame(dt: 0.25f);
        var script = new ScriptedInput();
        script.Add(new ScriptedReward(10, 1f));
        script.Add(new ScriptedReward(10, 0f));
        script.Add(new ScriptedReward(4, 0f));
        game.Script = script;
        game.World.Scenes.LoadScene("EngineSelfTest");
        game.Step();

        IRewardedAds ads = game.World.Services.Get<IRewardedAds>();
        var answers = new List<(RewardedAdRequest, RewardedAdResult)>();
        void Answer(RewardedAdRequest request, RewardedAdResult result) => answers.Add((request, result));

        Assert.Null(ads.Request(9, Answer)); // no showing of 9 in the script
        RewardedAdRequest? first = ads.Request(10, Answer);
        Assert.NotNull(first);
        Assert.Null(ads.Request(4, Answer)); // one open at a time
        game.Step(); // the showing due at 1 s is taken first, and waits for its time
        Assert.Empty(answers);
        for (int i = 0; i < 4; i++)
        {
            game.Step();
        }

        Assert.Equal([(first!, RewardedAdResult.Completed)], answers);
        RewardedAdRequest? second = ads.Request(10, Answer);
        game.Step();
        Assert.Equal(2, answers.Count);
        Assert.Equal(second, answers[1].Item1);
        Assert.Null(ads.Request(10, Answer)); // the script's two showings of 10 are used
        script.Finish(game.World, game.ClockSeconds);
        Assert.Equal([new ScriptedReward(4, 0f)], ((ScriptedRewardedAds)ads).Unused);
    }
}
