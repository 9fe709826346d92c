using System.Runtime.CompilerServices;
using Busline.Engine.Sequences;

namespace Busline.Game.Level;

/// <summary>A sequence creator that a trigger row starts on the bus component, with its name for the log.</summary>
internal sealed record SequenceRef(string Name, Func<busplayer, IEnumerator<Wait>> Create)
{
    /// <summary>One of the bus's own sequences, written <c>b => b.pick1()</c>.</summary>
    public static SequenceRef Bus(Func<busplayer, IEnumerator<Wait>> create, [CallerArgumentExpression(nameof(create))] string expression = "") =>
        new(NameIn(expression), create);

    /// <summary>One of the level manager's sequences, created from the bus's <see cref="busplayer.manager"/> when the row runs.</summary>
    public static SequenceRef Manager(Func<gameplay, IEnumerator<Wait>> create, [CallerArgumentExpression(nameof(create))] string expression = "") =>
        new(NameIn(expression), b => create(ContentRef.Need(b.manager)));

    /// <summary>Creates the sequence and starts it on the bus component.</summary>
    public void StartOn(busplayer bus) => bus.StartSequence(Create(bus), Name);

    public override string ToString() => Name;

    /// <summary>"m => m.tollplaza()" names "tollplaza".</summary>
    private static string NameIn(string expression)
    {
        int end = expression.LastIndexOf('(');
        int start = expression.LastIndexOf('.', end < 0 ? expression.Length - 1 : end) + 1;
        return end > start ? expression[start..end] : expression;
    }
}
