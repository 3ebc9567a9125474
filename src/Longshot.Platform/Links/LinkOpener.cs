using System.Text.RegularExpressions;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Links;

/// <summary>
/// Opens an address in the desktop's browser. Only absolute http, https and store ("market://details?id=…") addresses
/// pass; a store address becomes the store's web page, since a desktop has no store app. Anything refused, and a
/// desktop without an opener program, is a logged failure: <see cref="Open"/> returns false and never throws for it.
/// </summary>
public sealed partial class LinkOpener
{
    public const string DefaultAppIdentifier = "com.longshot.game";
    /// <summary>The store app's address of an application's page; append the package name.</summary>
    public const string StoreAppPrefix = "market://details?id=";
    /// <summary>The store's secure web page of an application; append the package name.</summary>
    public const string StoreWebPrefix = "https://play.google.com/store/apps/details?id=";

    private readonly GameLog _log;
    private readonly IProcessStarter _starter;
    private readonly DesktopPlatform _platform;

    /// <summary>Opens through the desktop's real opener program.</summary>
    public LinkOpener(GameLog log, string appIdentifier = DefaultAppIdentifier)
        : this(log, new ProcessStarter(log), CurrentPlatform, appIdentifier) { }

    public LinkOpener(GameLog log, IProcessStarter starter, DesktopPlatform platform, string appIdentifier = DefaultAppIdentifier)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _starter = starter ?? throw new ArgumentNullException(nameof(starter));
        if (!IsPackageName(appIdentifier))
            throw new ArgumentException($"The application identifier is a package name of letters, digits, '.' and '_' (like \"{DefaultAppIdentifier}\"), not \"{appIdentifier}\".", nameof(appIdentifier));
        _platform = platform;
        AppIdentifier = appIdentifier;
    }

    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Freedesktop;

    /// <summary>The game's own package name, as the store knows it.</summary>
    public string AppIdentifier { get; }

    /// <summary>The store app's address of this game's page ("market://details?id=" + <see cref="AppIdentifier"/>).</summary>
    public string OwnStoreAddress => StoreAppPrefix + AppIdentifier;

    /// <summary>The last address handed to the opener (after store addresses were turned into web pages), for tests and the state dump.</summary>
    public string? LastOpened { get; private set; }

    /// <summary>Opens <paramref name="address"/>; false (and a log line) when it is refused or no opener could start.</summary>
    public bool Open(string? address)
    {
        if (!TryResolve(address, out var target, out var reason))
        {
            _log.Warn($"not opening \"{Shorten(address)}\": {reason}");
            return false;
        }
        var (file, args) = OpenerCommand(_platform, target);
        if (!_starter.TryStart(file, args, out var error))
        {
            _log.Warn($"could not open {target}: {error}");
            return false;
        }
        LastOpened = target;
        _log.Info($"opened {target}");
        return true;
    }

    /// <summary>
    /// Checks an address and gives what the browser should open: a normalised http(s) address, or the store's web
    /// page for a "market://details?id=PACKAGE" address.
    /// </summary>
    public static bool TryResolve(string? address, out string target, out string reason)
    {
        target = "";
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return false;
        }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return false;
        }
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                if (uri.Host.Length == 0)
                {
                    reason = "it names no host";
                    return false;
                }
                target = uri.AbsoluteUri;
                reason = "";
                return true;
            case "market":
                return TryResolveStore(uri, out target, out reason);
            default:
                reason = $"the scheme \"{uri.Scheme}\" is not opened (only http, https and market)";
                return false;
        }
    }

    private static bool TryResolveStore(Uri uri, out string target, out string reason)
    {
        target = "";
        if (!string.Equals(uri.Host, "details", StringComparison.OrdinalIgnoreCase) || uri.AbsolutePath is not ("" or "/"))
        {
            reason = "a store address has the form market://details?id=PACKAGE";
            return false;
        }
        string? id = null;
        foreach (var part in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && part.AsSpan(0, eq).SequenceEqual("id")) id = Uri.UnescapeDataString(part[(eq + 1)..]);
        }
        if (!IsPackageName(id))
        {
            reason = $"the store address names no valid package (letters, digits, '.' and '_'): \"{id}\"";
            return false;
        }
        target = StoreWebPrefix + id;
        reason = "";
        return true;
    }

    public static bool IsPackageName(string? name) => name is { Length: > 0 and <= 255 } && PackageNamePattern().IsMatch(name);

    /// <summary>The opener program and its arguments; the address is always a single argument.</summary>
    internal static (string FileName, string[] Arguments) OpenerCommand(DesktopPlatform platform, string address) => platform switch
    {
        DesktopPlatform.Windows => ("rundll32", ["url.dll,FileProtocolHandler", address]),
        DesktopPlatform.MacOS => ("open", [address]),
        _ => ("xdg-open", [address]),
    };

    private static string Shorten(string? s) => s is null ? "" : s.Length <= 200 ? s : s[..200] + "…";

    [GeneratedRegex("^[A-Za-z0-9._]+$")]
    private static partial Regex PackageNamePattern();
}
