using ArtForge;
using Forge;

// Draws every picture of the game into the resources' Textures folder, with manifest.json.
// Usage: ArtForge [--out DIR] [--contact FILE.png] [--peek NAME,NAME,...] | ArtForge --desktop-icons DIR | ArtForge --icns FILE | ArtForge --windows-icon FILE
// --contact writes every sprite on one sheet (and mock.png, scenes put together from them); --peek writes the named ones at full size to peek.png
// beside the contact sheet (or the working folder). Both are for looking, not for the game.
// --desktop-icons writes only the game's icon at the desktop's sizes, as DIR/hicolor/NxN/apps/app.quillon.Quillon.png (packaging/linux/icons).
// --icns writes only the game's icon as a macOS icon file (packaging/macos/Quillon.icns, the app bundle's icon).
// --windows-icon writes only the game's icon as a Windows .ico of 16 to 256 px (src/Quillon/Quillon.ico, the exe's icon).
string? outDir = null, contact = null, peek = null, desktopIcons = null, icns = null, windowsIcon = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--contact" when i + 1 < args.Length: contact = args[++i]; break;
        case "--peek" when i + 1 < args.Length: peek = args[++i]; break;
        case "--desktop-icons" when i + 1 < args.Length: desktopIcons = args[++i]; break;
        case "--icns" when i + 1 < args.Length: icns = args[++i]; break;
        case "--windows-icon" when i + 1 < args.Length: windowsIcon = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'. Usage: ArtForge [--out DIR] [--contact FILE.png] [--peek NAME,NAME,...] | --desktop-icons DIR | --icns FILE | --windows-icon FILE.ico");
            return 2;
    }
}

if (icns is not null)
{
    AppIcon.WriteIcns(icns);
    Console.WriteLine($"macOS icon written to {icns}");
    return 0;
}
if (windowsIcon is not null)
{
    AppIcon.WriteWindowsIcon(windowsIcon);
    Console.WriteLine($"Windows icon ({string.Join(", ", AppIcon.WindowsSizes)} px) written to {windowsIcon}");
    return 0;
}

if (desktopIcons is not null)
{
    var icons = AppIcon.WriteDesktopIcons(desktopIcons, "app.quillon.Quillon");
    Console.WriteLine($"{icons.Count} desktop icons written to {desktopIcons}");
    return 0;
}

outDir ??= Path.Combine(RepoRoot.Find(), "src", "Quillon", "Resources", "Textures");
foreach (var stale in Directory.Exists(outDir) ? Directory.GetFiles(outDir, "*.png") : [])
    File.Delete(stale);

var forge = new SpriteForge(outDir);
Sprites.DrawAll(forge);
Manifest.Write(forge.Entries, Path.Combine(outDir, "manifest.json"));
Console.WriteLine($"{forge.Entries.Count} sprites written to {outDir}");

if (contact is not null)
{
    ContactSheet.Write(forge, contact);
    string mock = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contact)) ?? ".", "mock.png");
    MockScreens.Write(forge, mock);
    Console.WriteLine($"contact sheet: {contact}, mock screens: {mock}");
}
if (peek is not null)
{
    string file = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contact ?? "x")) ?? ".", "peek.png");
    ContactSheet.Peek(forge, peek.Split(','), file);
    Console.WriteLine($"peek: {file}");
}
return 0;
