using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Launcher;

var parse = LauncherCommand.Parse(args, Console.Out, Console.Error);
if (!parse.ShouldRun)
    return parse.ExitCode;
return new DesktopApp(parse.Options!, Console.Error).Run();
