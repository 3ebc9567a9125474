namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// The level or gun catalogue is broken: the message names the file, the level (or gun) and the field, and says what
/// was expected, in one line. The game does not start on a broken catalogue.
/// </summary>
public sealed class CatalogueException : Exception
{
    public CatalogueException(string message) : base(message) { }

    public CatalogueException(string message, Exception inner) : base(message, inner) { }

    public CatalogueException() : base("The catalogue is broken.") { }
}
