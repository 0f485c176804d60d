/*
 * Renders each sound clip in turn, sets its peak level, writes it as a WAV file and prints a line
 * of measurements. The output folder is settled and created before the first Save, which relies on
 * it.
 */
using Clearcut.Tools.SoundForge;

// Writes the game's sound clips. Usage: SoundForge [output folder]
// (default: src/Game/Resources/Sounds of the repository holding this tool).
string outDir = args.Length > 0 ? args[0] : DefaultOutput();
Directory.CreateDirectory(outDir);

Save("themePrincipal.wav", Theme.Render(), Theme.SampleRate, -1.5f);
Save("sonJoueur.wav", Engines.Bulldozer(), Engines.SampleRate, -4f);
Save("sonIA.wav", Engines.Machine(), Engines.SampleRate, -4f);
Save("oiseau1.wav", Birds.Chirps(), Birds.SampleRate, -3f);
Save("oiseau2.wav", Birds.Trill(), Birds.SampleRate, -3f);
Save("pose.wav", Effects.Place(), Effects.SampleRate, -4f);
Save("coupe.wav", Effects.Fell(), Effects.SampleRate, -4f);
Save("refus.wav", Effects.Refuse(), Effects.SampleRate, -8f);
Save("tour.wav", Effects.Turn(), Effects.SampleRate, -6f);
Save("clic.wav", Effects.Click(), Effects.SampleRate, -10f);
Save("fin.wav", Effects.End(), Effects.SampleRate, -4f);
return 0;

void Save(string name, float[] samples, int rate, float peakDb)
{
    Wav.Normalize(samples, peakDb);
    string path = Path.Combine(outDir, name);
    Wav.Write(path, samples, rate);
    float first = samples[0], last = samples[^1];
    Console.WriteLine($"{name}: {samples.Length / (double)rate:0.000} s, {rate} Hz, peak {20 * Math.Log10(Wav.Peak(samples)):0.0} dBFS, first {first:0.0000}, last {last:0.0000}");
}

// Climbs from the program's own folder, not the working directory, to the nearest folder holding
// the solution file. Above the drive root Parent is null, which ends the search.
static string DefaultOutput()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Clearcut.slnx"))) dir = dir.Parent;
    if (dir == null) throw new InvalidOperationException("Repository root not found; pass the output folder.");
    return Path.Combine(dir.FullName, "src", "Game", "Resources", "Sounds");
}
