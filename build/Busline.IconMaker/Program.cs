using Busline.Game.Content;
using Busline.IconMaker;

// Writes the game's icon as the PNG the Linux build ships beside its desktop entry. Run it again after the drawing
// in GameIcon changes; a test compares the committed file with the drawing.
const int Size = 256;
string output = args.Length > 0 ? args[0] : Path.Combine("src", "Busline.Desktop", "Distribution", "busline.png");
try
{
    File.WriteAllBytes(output, PngFile.Encode(GameIcon.Draw(Size), Size, Size));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"busline-icon: {output} could not be written: {e.Message}");
    return 1;
}
Console.WriteLine($"{output}: {Size}x{Size}");
return 0;
