namespace Longshot.Platform.Storage;

/// <summary>One stored value: an integer, or text when <see cref="Text"/> is set. A struct so integer writes do not box.</summary>
internal readonly record struct PreferenceValue(int Integer, string? Text)
{
    public bool IsText => Text is not null;

    public object Boxed => Text ?? (object)Integer;

    public static PreferenceValue Of(int value) => new(value, null);

    public static PreferenceValue Of(string value) => new(0, value);
}
