using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// The interface drawn with its elements regrouped by texture is the same picture as drawn in hierarchy order, in
/// far fewer draw calls: a late level's race, eight shape buttons each with an icon, a number and a name.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class InterfaceBatchingTests
{
    // One window for every screen: each window opened and closed in a test run is another chance for the display to refuse one.
    private static readonly (string Scene, int Level)[] Screens = [(GameScenes.MainMenu, 1), (GameScenes.Race, 1), (GameScenes.Race, 9)];

    [SkippableFact]
    public void Regrouped_elements_draw_the_same_picture_in_at_most_twenty_calls()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: this test opens a window.");
        using var window = GameWindow.Open(vsync: false, targetFps: 0);
        Skip.If(window is null, "The window could not be opened.");
        foreach (var (scene, level) in Screens)
        {
            using var host = new EngineHost(EngineOptions.Headless());
            host.SetScreenSize(window.Width, window.Height);
            PlayerPrefs.SetInt(constant.unlockLevel, level);
            PlayerPrefs.SetInt(FirstLesson.DoneKey, 1);
            GameScenes.Register(host.Engine);
            host.LoadScene(scene);
            host.StepSeconds(1f);
            if (RaceControl.Current is { } race)
            {
                Assert.True(race.PressStart());
                host.StepSeconds(1f);
            }

            using var renderer = new FrameRenderer(new EngineLog());
            var (inOrder, inOrderCalls) = Frame(renderer, host, window, regroup: false);
            var (regrouped, regroupedCalls) = Frame(renderer, host, window, regroup: true);

            var where = $"{scene}, level {level}: {regroupedCalls} calls regrouped, {inOrderCalls} in order";
            Assert.True(regrouped.SequenceEqual(inOrder), $"{where}: regrouping changed the picture.");
            Assert.True(regroupedCalls is >= 1 and <= 20 && regroupedCalls <= inOrderCalls, where);
        }
    }

    private static (byte[] Pixels, int Calls) Frame(FrameRenderer renderer, EngineHost host, GameWindow window, bool regroup)
    {
        renderer.RegroupInterface = regroup;
        byte[]? pixels = null;
        renderer.Draw(host.Engine, window.Width, window.Height, overlay: () =>
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            Raylib.UnloadImage(image);
        });
        return (pixels!, renderer.LastInterfaceDrawCalls);
    }
}
