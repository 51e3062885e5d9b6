using Xunit.Abstractions;
using Blockville.Game.Sounds;

namespace Blockville.Game.Tests.Sounds;

/// <summary>
/// Writes a few clips and a music loop as WAV files, to listen to or to check with a tool by hand, and reads
/// them back. The folder is printed in the test output.
/// </summary>
public class SoundExportTests(ITestOutputHelper output)
{
    private static readonly string[] Samples =
        ["button_press", "item_wood_door_open", "dino_hit01", "policecar", "fire", "starlauch", "bgm_stage01"];

    [Fact]
    public void Sample_clips_are_written_as_wav_files_that_read_back_the_same()
    {
        var folder = TempFolder.Kept("sounds");

        foreach (var name in Samples)
        {
            var clip = SoundLibrary.Shared.Get(name)!;
            var path = Path.Combine(folder, name + ".wav");

            Wav.Write(path, clip);
            var read = Wav.Read(path);

            Assert.NotNull(read);
            Assert.Equal(clip.Frequency, read.Frequency);
            Assert.Equal(clip.Samples, read.Samples);
            output.WriteLine($"{path}  {clip.Length:F2} s");
        }
    }
}
