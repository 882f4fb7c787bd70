/*
 * Draws the cards, their two backs, the sharing signs and the application icons, and writes them
 * over the files in the repository. The index font is loaded first, because every card face needs
 * it; without it the run ends with code 1 before any file is touched. The pictures go through
 * Save, which places them under the assets folder.
 */
using Kavunar.CardArt;
using Kavunar.Core;
using SkiaSharp;

// Redraws every picture that ships with the game: dotnet run --project tools/Kavunar.CardArt [REPOSITORY]
var repository = args is [var given] ? given : ".";
var assets = Path.Combine(repository, "src/Kavunar.UI/Assets");
using var indexFace = SKTypeface.FromFile(Path.Combine(assets, "Fonts/Vazirmatn-Bold.ttf"));
if (indexFace is null)
{
    Console.Error.WriteLine($"No fonts under {assets}. Run from the repository's root, or name it as the argument.");
    return 1;
}

foreach (var card in Deck.Ordered)
    SaveCard($"{card.RankLabel.Replace("10", "T")}{card.Suit.ToString()[0]}", pen => CardFace.Draw(pen, card, indexFace));
SaveCard("1B", pen => CardBack.Draw(pen, Ink.Lapis, Ink.Night, Ink.Turquoise));
SaveCard("2B", pen => CardBack.Draw(pen, Ink.Crimson, Ink.Wine, Ink.Lapis));

Save("Icons/msg-whatsapp.png", ShareBadges.Png(ShareBadges.Conversation));
Save("Icons/msg-telegram.png", ShareBadges.Png(ShareBadges.FlyingLetter));
Save("Icons/msg-sms.png", ShareBadges.Png(ShareBadges.TextMessage));

Save("AppIcon.png", AppIcon.Png(AppIcon.Size));
// Bypasses Save, so this folder must already exist.
File.WriteAllBytes(Path.Combine(repository, "src/Kavunar.Desktop/Kavunar.ico"), AppIcon.Ico());
return 0;

void SaveCard(string code, Action<Pen> draw) => Save($"Cards/PNG/{code}.png", CardStock.Png(draw));

void Save(string path, byte[] png)
{
    var file = new FileInfo(Path.Combine(assets, path));
    file.Directory?.Create();
    File.WriteAllBytes(file.FullName, png);
}
