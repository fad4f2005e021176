using PolymorphRally.Game.Race;
using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>Esc in a race: pauses a running race through its pause button's handler, and resumes a paused one.</summary>
internal static class RaceKeys
{
    public static void Poll()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.Escape) || GamePlay.instance is not { } race)
            return;
        if (race.pausePanel?.activeSelf == true)
            race.ResumeBtnPressed();
        else if (constant.isGame_Start && !race.once)
            race.PausebtnPressed();
    }
}
