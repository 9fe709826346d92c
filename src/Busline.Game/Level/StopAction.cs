namespace Busline.Game.Level;

/// <summary>One action of a stop or bay step; <see cref="Index"/> is the passenger or party index where the kind takes one.</summary>
public readonly record struct StopAction(StopActionKind Kind, int Index = 0)
{
    public static StopAction Hold => new(StopActionKind.Hold);
    public static StopAction Open => new(StopActionKind.Open);
    public static StopAction OpenOnly => new(StopActionKind.OpenOnly);
    public static StopAction Close => new(StopActionKind.Close);
    public static StopAction CloseOnly => new(StopActionKind.CloseOnly);
    public static StopAction SilentClose => new(StopActionKind.SilentClose);
    public static StopAction Release => new(StopActionKind.Release);
    public static StopAction ShowWorker => new(StopActionKind.ShowWorker);
    public static StopAction HideWorker => new(StopActionKind.HideWorker);
    public static StopAction EnableAngle => new(StopActionKind.EnableAngle);
    public static StopAction StartBus1 => new(StopActionKind.StartBus1);
    public static StopAction StartBus2 => new(StopActionKind.StartBus2);
    public static StopAction ShowPickupCamera => new(StopActionKind.ShowPickupCamera);
    public static StopAction PlayPartySound => new(StopActionKind.PlayPartySound);

    /// <summary>Starts passenger <paramref name="passenger"/> of the passenger array walking.</summary>
    public static StopAction Board(int passenger) => new(StopActionKind.Board, passenger);

    /// <summary>Shows party object <paramref name="party"/>.</summary>
    public static StopAction ShowParty(int party) => new(StopActionKind.ShowParty, party);

    public override string ToString() =>
        Kind is StopActionKind.Board or StopActionKind.ShowParty ? $"{Kind} {Index}" : Kind.ToString();
}
