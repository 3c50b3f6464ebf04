using Xunit;

namespace ChunkRunner.Tests.Support;

/// <summary>
/// The tests that start the game as a child process or open a window under the virtual display. Each of them already
/// keeps a core busy for seconds; run one at a time among themselves (beside the rest) they do not crowd the machine
/// or each other's display.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopProcesses
{
    public const string Name = "Desktop processes";
}
