using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>
/// An object a trigger row works on, named as the row names it (`parkings[2]`, `arrows`, the entered volume),
/// and found on the bus component when the row runs. <see cref="Field"/> and <see cref="Index"/> say which of the
/// bus's fields it reads, so that what a level must hold for a row is read off the row itself.
/// </summary>
internal sealed record ObjectRef(string Name, Func<busplayer, GameObject, GameObject?> Find)
{
    /// <summary>The bus component's field the object is found in; null for the entered volume.</summary>
    public string? Field { get; init; }

    /// <summary>The entry of <see cref="Field"/> for an array field; null for a single object.</summary>
    public int? Index { get; init; }

    /// <summary>The entered trigger volume itself.</summary>
    public static ObjectRef Volume { get; } = new("entered volume", static (_, volume) => volume);

    public static ObjectRef Arrows { get; } = new(nameof(busplayer.arrows), static (b, _) => b.arrows) { Field = nameof(busplayer.arrows) };

    public static ObjectRef IronAngle { get; } =
        new(nameof(busplayer.ironangle), static (b, _) => b.ironangle) { Field = nameof(busplayer.ironangle) };

    /// <summary>A stop or bay marker; an index beyond the array is a content error when the row runs.</summary>
    public static ObjectRef Parking(int i) =>
        new($"parkings[{i}]", (b, _) => b.parkings[i]) { Field = nameof(busplayer.parkings), Index = i };

    /// <summary>A next-stop marker.</summary>
    public static ObjectRef Next(int i) =>
        new($"nextposition[{i}]", (b, _) => b.nextposition[i]) { Field = nameof(busplayer.nextposition), Index = i };

    /// <summary>The object, for removal: one already removed is fine, removing it again does nothing.</summary>
    public GameObject ForRemoval(busplayer bus, GameObject volume) =>
        Find(bus, volume) ?? throw new MissingReferenceException($"{Name} is not set");

    /// <summary>The live object; an unset or removed one is a content error.</summary>
    public GameObject Live(busplayer bus, GameObject volume) => ContentRef.Need(Find(bus, volume), Name);

    public override string ToString() => Name;
}
