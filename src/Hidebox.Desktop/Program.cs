/*
 * Parses the command line, then exits with the chosen host's result.
 */
using Hidebox.Desktop.Host;

var options = HostCommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
if (options == null) return exitCode;
// Editor wins if CheckLayout is also set.
return options.Editor ? Hidebox.Desktop.Editor.EditorHost.Run(options)
    : options.CheckLayout ? LayoutCheck.Run(options)
    : DesktopHost.Run(options);
