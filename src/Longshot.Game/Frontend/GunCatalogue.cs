using Longshot.Game.Art.Models;

namespace Longshot.Game.Frontend;

/// <summary>
/// What the gun shop says about each of the 20 rifles: name, price and the detail texts. Prices follow the coin
/// economy: a level pays 100, 150 or 200 by its stars and a watched video 1000, so the second rifle comes within a
/// few levels and the last one is a long-term goal.
/// </summary>
public static class GunCatalogue
{
    public const int Count = GunModels.Count;

    public static IReadOnlyList<string> Names { get; } = [.. GunModels.Looks.Select(l => l.Name)];

    /// <summary>Price of each gun in coins, in catalogue order; the first is owned from the start.</summary>
    public static IReadOnlyList<int> Prices { get; } =
        [0, 500, 1000, 1500, 2000, 3000, 4000, 5000, 6500, 8000, 10000, 12000, 14000, 16000, 18000, 21000, 25000, 30000, 40000, 50000];

    public static IReadOnlyList<string> Weights { get; } =
    [
        "2.2 kg", "2.3 kg", "2.4 kg", "2.5 kg", "2.6 kg", "2.7 kg", "2.8 kg", "3.2 kg", "3.4 kg", "3.6 kg",
        "12.5 kg", "3.9 kg", "3.1 kg", "4.0 kg", "2.9 kg", "3.3 kg", "4.1 kg", "4.4 kg", "3.5 kg", "13.0 kg",
    ];

    public static IReadOnlyList<string> Ranges { get; } =
    [
        "300 m", "350 m", "400 m", "450 m", "500 m", "550 m", "600 m", "700 m", "800 m", "900 m",
        "1000 m", "1100 m", "1150 m", "1200 m", "1250 m", "1300 m", "1400 m", "1500 m", "1600 m", "1800 m",
    ];

    /// <summary>Scope magnification, matching how close each gun's scope zooms in a level.</summary>
    public static IReadOnlyList<string> Scopes { get; } =
    [
        "4x", "4x", "5x", "5x", "6x", "6x", "7x", "7x", "8x", "8x",
        "9x", "10x", "10x", "11x", "12x", "12x", "13x", "14x", "15x", "16x",
    ];

    public static IReadOnlyList<string> Accuracies { get; } =
    [
        "60 %", "63 %", "66 %", "68 %", "70 %", "72 %", "74 %", "76 %", "78 %", "80 %",
        "82 %", "84 %", "85 %", "86 %", "88 %", "89 %", "90 %", "92 %", "94 %", "96 %",
    ];
}
