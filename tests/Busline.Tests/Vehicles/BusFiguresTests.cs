/*
 * Holds the stated figures of each bus in the catalogue against two things: a fresh measurement
 * from driving the bus in a headless game, and the text of the web page. Both theories take the
 * catalogue index from Buses, so a bus added to the catalogue is tested without a change here.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Busline.Game.Content.Frontend;
using Busline.Game.Content.Vehicles;
using Xunit.Abstractions;

namespace Busline.Tests.Vehicles;

/// <summary>What the shops and the web pages tell of each bus is what its physics does.</summary>
public class BusFiguresTests(ITestOutputHelper output)
{
    public static TheoryData<int> Buses => [.. Enumerable.Range(0, BusCatalogue.All.Count)];

    [Theory, MemberData(nameof(Buses))]
    public void The_figures_shown_are_the_measured_ones_within_5_percent(int bus)
    {
        var shown = BusCatalogue.At(bus).Figures;
        var measured = BusMeasurements.Measure(bus);
        // Written before the checks, so the log has all the measured figures even when the first
        // check fails.
        output.WriteLine($"{BusCatalogue.At(bus).Name}: measured {BusMeasurements.AsCode(measured)}, shown {BusMeasurements.AsCode(shown)}");
        Close(shown.TopSpeedKmh, measured.TopSpeedKmh, "top speed", measured);
        Close(shown.ZeroTo50Seconds, measured.ZeroTo50Seconds, "0-50 km/h", measured);
        Close(shown.BrakingMetres, measured.BrakingMetres, "braking from 50 km/h", measured);
        Close(shown.TurningCircleMetres, measured.TurningCircleMetres, "turning circle", measured);
    }

    [Theory, MemberData(nameof(Buses))]
    public void The_buses_web_page_shows_the_same_figures(int bus)
    {
        var info = BusCatalogue.At(bus);
        string page = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "web", "buses.html"));
        // The dot does not match a line break, so a bus's whole table row has to stand on one line
        // of the page.
        var row = Regex.Match(page, $"<tr><td>{info.Name}</td>.*?</tr>");
        Assert.True(row.Success, $"no row for the {info.Name} bus");
        Assert.Contains($"<td>{info.Figures.TopSpeedKmh} km/h</td>", row.Value);
        // The invariant culture keeps the decimal point whatever the machine's locale; 12.34 must
        // appear as "12.3 s".
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"<td>{info.Figures.ZeroTo50Seconds:0.0} s</td>"), row.Value);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"<td>{info.Figures.BrakingMetres:0} m</td>"), row.Value);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"<td>{info.Figures.TurningCircleMetres:0.0} m</td>"), row.Value);
    }

    /// <summary>
    /// The tolerance is a share of the measured value: a measured 80 accepts 76 to 84. The failure
    /// message carries all four measured figures in code form, ready to paste.
    /// </summary>
    private static void Close(float shown, float measured, string what, BusFigures all) =>
        Assert.True(MathF.Abs(shown - measured) <= 0.05f * measured,
            $"{what}: shown {shown}, measured {measured:0.00}; the measured figures are {BusMeasurements.AsCode(all)}");
}
