/*
 * Loads real sound files through Resources by the keys the game uses, so a renamed or missing file
 * fails its own row. The constructor points the content path at the content folder found above the
 * test binaries and empties the clip cache; Dispose puts the path back and empties the cache
 * again, since both are static.
 */
using Sickbay.Engine.Audio;
using Sickbay.Engine.Platform;
using Xunit;

namespace Sickbay.Game.Tests.Core.Sound;

/// <summary>The sounds the game ships load by the keys the sound manager builds.</summary>
public sealed class ShippedSoundsTests : IDisposable
{
    private readonly string _oldContent = DataFolders.ContentPath;

    public ShippedSoundsTests()
    {
        DataFolders.ContentPath = ShippedContent();
        // A clip cached from another content folder could otherwise answer for a file that is not
        // there.
        AudioClips.Clear();
    }

    public void Dispose()
    {
        DataFolders.ContentPath = _oldContent;
        AudioClips.Clear();
    }

    [Theory]
    [InlineData("sound/ms_level_music")]
    [InlineData("sound/sfx/bm_tap0")]
    [InlineData("sound/sfx/mc_purchase")]
    [InlineData("sound/sfx/coc_window_open")]
    [InlineData("sound/sfx/coc_window_close")]
    [InlineData("sound/sfx/prilet_xp3")]
    [InlineData("sound/sfx/coc_unit_upgrade")]
    [InlineData("sound/sfx/bm_object_drop")]
    [InlineData("sound/sfx/construction_process_loop")]
    [InlineData("sound/sfx/boss_0")]
    [InlineData("sound/sfx/boss_3")]
    [InlineData("sound/sfx/mmooough")]
    [InlineData("sound/sfx/patient_voice_0")]
    [InlineData("sound/sfx/patient_voice_1")]
    [InlineData("sound/sfx/patient_voice_2")]
    [InlineData("sound/sfx/investor_voice")]
    [InlineData("sound/sfx/investor_arrive")]
    public void EveryNamedSoundIsShipped(string key)
    {
        var clip = Resources.Load<AudioClip>(key);

        Assert.NotNull(clip);
        // The bounds reject a clip that loads but is practically empty or far too long.
        Assert.InRange(clip.Length, 0.05f, 10f);
    }

    private static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            // A content folder without sounds is passed over and the climb goes on to the parent,
            // up to the drive's root.
            if (Directory.Exists(Path.Combine(content, "sounds")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("No content/sounds folder above " + AppContext.BaseDirectory);
    }
}
