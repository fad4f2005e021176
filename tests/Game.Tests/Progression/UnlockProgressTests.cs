using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Progression;

public class UnlockProgressTests
{
    [Theory]
    [InlineData(7, 4, 0.5f, "50%")]
    [InlineData(8, 4, 1f, "100%")]
    [InlineData(1, 1, 0.5f, "50%")]
    [InlineData(16, 8, 1f, "100%")]
    [InlineData(17, 0, 0f, null)]
    public void The_level_just_won_fills_its_slot_and_types_the_caption(int level, int slot, float fill, string? caption)
    {
        using var host = RaceGame.Race();
        var panel = GamePlay.instance!.unlockNext!;
        var progress = panel.GetComponent<UnlockNext_Char>()!;
        constant.currentLevel = level;
        panel.SetActive(true);
        host.StepSeconds(0.75f);
        for (var k = 0; k < progress.backCharacter.Count; k++)
        {
            Assert.Equal(k == slot && slot != 0, progress.backCharacter[k]!.activeSelf);
            Assert.Equal(k == slot && slot != 0, progress.imageSwap[k]!.activeSelf);
        }

        host.StepSeconds(3f);
        Assert.Equal(caption == "50%", progress.Text1!.activeSelf);
        Assert.Equal(caption == "100%", progress.Text2!.activeSelf);
        if (caption is null)
            return;
        Assert.Equal(fill, progress.imageSwap[slot]!.GetComponent<Image>()!.fillAmount, 3);
        Assert.Equal(caption, (caption == "50%" ? progress.T1 : progress.T2)!.text);
    }

    [Fact]
    public void The_slot_fills_in_real_time_while_the_game_is_paused()
    {
        using var host = RaceGame.Race();
        var panel = GamePlay.instance!.unlockNext!;
        constant.currentLevel = 4;
        PolymorphRally.Platform.Engine.Timing.Time.timeScale = 0f;
        panel.SetActive(true);
        host.StepSeconds(1.6f);
        var progress = panel.GetComponent<UnlockNext_Char>()!;
        Assert.Equal(1f, progress.imageSwap[2]!.GetComponent<Image>()!.fillAmount, 3);
    }
}
