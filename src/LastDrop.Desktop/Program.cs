/*
 * Handles "save show" before option parsing, returns 2 for invalid arguments and 0 after help, and
 * otherwise returns the app's own result.
 */
using LastDrop.Desktop;
using LastDrop.Desktop.Commands;

if (args is ["save", "show", ..])
{
    return SaveShowCommand.Run(args[2..], Console.Out, Console.Error);
}

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

return new DesktopApp(options).Run();
