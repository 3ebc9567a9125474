using System.Runtime.CompilerServices;

namespace Longshot.Game.Tests.Packaging;

/// <summary>
/// A check of the player's package that <c>scripts/package</c> built (scripts/test builds it and names it in
/// LONGSHOT_PACKAGE); skipped, saying why, when no package is named. <paramref name="window"/> also needs a display.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public const string Variable = "LONGSHOT_PACKAGE";

    public PackageFactAttribute(bool window = false, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"No package to check ({Variable} is unset); scripts/test builds the linux-x64 package and checks it.";
        else if (window && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is unset); run the tests under xvfb-run to include the package's window check.";
    }
}
