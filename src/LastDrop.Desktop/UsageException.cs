namespace LastDrop.Desktop;

/// <summary>A command-line value that turned out wrong only once the game was set up (an unknown scene):
/// reported like any other bad option, with exit code 2, never as a crash.</summary>
internal sealed class UsageException(string message) : Exception(message);
