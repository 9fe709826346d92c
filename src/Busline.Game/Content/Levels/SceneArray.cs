namespace Busline.Game.Content.Levels;

/// <summary>One of the gameplay scene's fixed arrays that the levels fill by index, with its length.</summary>
public sealed record SceneArray(string Name, int Length)
{
    /// <summary>The bus's stop and bay markers.</summary>
    public static readonly SceneArray Parkings = new("parkings", 25);

    /// <summary>The bus's next-stop beacons.</summary>
    public static readonly SceneArray Nextposition = new("nextposition", 17);

    /// <summary>The level manager's bus poses.</summary>
    public static readonly SceneArray Positions = new("positions", 38);

    /// <summary>The level manager's pick-up camera poses.</summary>
    public static readonly SceneArray Camerapos = new("camerapos", 39);

    /// <summary>The door controller's passenger array.</summary>
    public static readonly SceneArray Passengers = new("passengers", 73);

    /// <summary>The bus's party groups.</summary>
    public static readonly SceneArray Partygirls = new("partygirls", 3);

    public static IReadOnlyList<SceneArray> All { get; } = [Parkings, Nextposition, Positions, Camerapos, Passengers, Partygirls];

    public override string ToString() => Name;
}
