/*
 * Renders the chosen images one after another and writes each to disk, printing a line per file.
 * Save does the work for the PNGs: it checks the name filter, runs the drawing delegate, then
 * encodes the canvas. The icon file follows its own branch with the same filter, as it has another
 * format and folder. Both rely on outDir and only, which are set before the first Save call.
 */
using Clearcut.Tools.ImageForge;

// Draws the game's 2D images. Usage: ImageForge [output folder] [image name...]
// (default: src/Game/Resources/Images of the repository holding this tool, every image, and the
// Windows icon "icon.ico" as src/Game/Packaging/windows/clearcut.ico).
string outDir = args.Length > 0 ? args[0] : DefaultOutput();
// Names match exactly, case included and without ".png"; an empty set means no filter. The first
// argument is taken as the folder, so names can only follow one.
var only = args.Skip(1).ToHashSet();
Directory.CreateDirectory(outDir);

Save("gameMenuScore", () => Panels.Score(), alpha: true);
Save("gameMenuHaut", () => Panels.Banner(), alpha: true);
Save("fondBulldozer", () => Background.Draw(), alpha: false);
Save("personnage10", () => Foreman.Draw(), alpha: true);
Save("cadrer", () => FrameIcon.Draw(), alpha: true);
for (var forme = 0; forme < Clearcut.Game.View.FormesEmblemes.Nombre; forme++)
{
    // Lambdas share a for loop's variable, so each captures its own copy.
    var f = forme;
    Save("embleme" + f, () => Emblems.Draw(f), alpha: true);
}
Save("iconeDebut", Icons.Debut, alpha: true);
Save("iconeRecul", Icons.Recul, alpha: true);
Save("iconeLecture", Icons.Lecture, alpha: true);
Save("iconePause", Icons.Pause, alpha: true);
Save("iconeAvance", Icons.Avance, alpha: true);
Save("iconeFin", Icons.Fin, alpha: true);
Save("iconeAnnuler", Icons.Annuler, alpha: true);
Save("iconeRetablir", Icons.Retablir, alpha: true);
Save("icon", () => ProgramIcon.Draw(), alpha: true);
Save("halo", Halo.Draw, alpha: true);
Save("presenceConnecte", PresenceMarks.Connecte, alpha: true);
Save("presenceAbsent", PresenceMarks.Absent, alpha: true);
Save("presenceOrdinateur", PresenceMarks.Ordinateur, alpha: true);
// The Windows program's own icon (Explorer, the taskbar), beside the release files rather than in Resources/.
if (only.Count == 0 || only.Contains("icon.ico"))
{
    // From src/Game/Resources/Images, two steps up give src/Game, then Packaging/windows.
    var ico = args.Length > 0 ? Path.Combine(outDir, "clearcut.ico") : Path.Combine(outDir, "..", "..", "Packaging", "windows", "clearcut.ico");
    Directory.CreateDirectory(Path.GetDirectoryName(ico)!);
    Ico.Write(ico, ProgramIcon.Draw(), 256, 48, 32, 16);
    Console.WriteLine($"{Path.GetFileName(ico)}: 256, 48, 32 and 16 px, {new FileInfo(ico).Length / 1024} KiB");
}
return 0;

void Save(string name, Func<Canvas> draw, bool alpha)
{
    // Tested before draw runs, so a skipped image costs no rendering.
    if (only.Count > 0 && !only.Contains(name)) return;
    var canvas = draw();
    string path = Path.Combine(outDir, name + ".png");
    Png.Write(path, canvas, alpha);
    Console.WriteLine($"{name}.png: {canvas.Width}x{canvas.Height}, {new FileInfo(path).Length / 1024} KiB");
}

static string DefaultOutput()
{
    // Climbs from the program's own folder, so the working directory has no effect; dir becomes
    // null above the drive's root.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Clearcut.slnx"))) dir = dir.Parent;
    if (dir == null) throw new InvalidOperationException("Repository root not found; pass the output folder.");
    return Path.Combine(dir.FullName, "src", "Game", "Resources", "Images");
}
