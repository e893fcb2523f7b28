using StatueSiege.Desktop;

// Make a host for this desktop, build the start scene, run it: everything else lives in DesktopLauncher.
var options = CommandLine.Parse(args, Console.Out, Console.Error);
return options.ExitCode ?? DesktopLauncher.Run(options);
