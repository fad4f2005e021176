using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Diagnostics;

var error = new LastResortWriter(Console.Error);
try
{
    var parse = LauncherCommand.Parse(args, Console.Out, error);
    if (!parse.ShouldRun)
        return parse.ExitCode;
    if (parse.Options!.IsLevelTool)
        return LevelCommands.Run(parse.Options, Console.Out, error);
    return new DesktopApp(parse.Options!, error).Run();
}
catch (Exception e)
{
    // Whatever escaped the game's own handling still ends with one line, never a trace.
    error.WriteLine($"Polymorph Rally could not run: {DesktopApp.OneLine(e.Message)}");
    return ExitCodes.Failure;
}
