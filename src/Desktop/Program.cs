using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Launcher;

try
{
    var parse = LauncherCommand.Parse(args, Console.Out, Console.Error);
    if (!parse.ShouldRun)
        return parse.ExitCode;
    return new DesktopApp(parse.Options!, Console.Error).Run();
}
catch (Exception e)
{
    // Whatever escaped the game's own handling still ends with one line, never a trace.
    Console.Error.WriteLine($"Polymorph Rally could not run: {DesktopApp.OneLine(e.Message)}");
    return ExitCodes.Failure;
}
