using SoundForge;

// Effects keep full bandwidth for their chimes and hiss; the long loops use half the rate to stay small.
const int EffectRate = 44100;
const int MusicRate = 22050;

if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: SoundForge <output folder>   (renders every effect and song as WAV)");
    return 2;
}

string folder = args[0];
Directory.CreateDirectory(folder);

void Save(string name, double[] samples, int rate)
{
    WavWriter.Write(Path.Combine(folder, name + ".wav"), samples, rate);
    double peakDb = Mastering.GainToDb(Mastering.Peak(samples));
    Console.WriteLine($"{name + ".wav",-18} {(double)samples.Length / rate,7:0.000} s  peak {peakDb,6:0.0} dBFS");
}

foreach (var recipe in Recipes.All)
{
    Save(recipe.Name, recipe.Render(EffectRate), EffectRate);
}
foreach (var song in Music.All)
{
    Save(song.Name, song.Render(MusicRate), MusicRate);
}
return 0;
