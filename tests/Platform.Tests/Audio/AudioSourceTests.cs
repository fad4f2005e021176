/*
 * Drives AudioSource components on a headless engine and checks what reaches the audio backend,
 * how long sounds last and what silences them. xUnit builds a new instance of the class for every
 * test, so each test has its own host, which Dispose ends. Source makes a ready component,
 * host.Step moves time on by sixtieths of a second, and the backend's Played and Stopped records
 * show the result. Expected frame counts therefore come from clip length times 60.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Audio;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineHost host = new(EngineOptions.Headless());
    private readonly AudioClip horn = new("horn", 1f);
    private readonly AudioClip beep = new("beep", 0.25f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cast holds because the host is built with the headless options; with another backend it
    /// would throw InvalidCastException.
    /// </summary>
    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)host.Engine.Audio;

    private AudioSource Source(string name = "Car", bool playOnAwake = false)
    {
        // Set up while inactive, as a scene builder would, so OnEnable sees the settings.
        var go = new GameObject(name);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        source.clip = horn;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void Play_records_the_clip_and_stops_after_its_length_in_real_time_even_when_paused()
    {
        var source = Source();
        host.Step(30);
        // Game time is frozen before Play, so the clip can end only if its length is measured in
        // real time. The 30 frames already stepped put the recorded start at 0.5 s.
        Time.timeScale = 0f;
        source.Play();

        var played = Assert.Single(Backend.Played);
        Assert.Equal(("horn", "Car", false, false), (played.ClipName, played.SourceName, played.Loop, played.OneShot));
        Assert.Equal(0.5, played.Time, 3);
        // The horn lasts 1 s, or 60 frames: after 59 it is still playing at about 0.983 s, and the
        // next frame ends it.
        host.Step(59);
        Assert.True(source.isPlaying);
        Assert.Equal(59 / 60f, source.time, 3);
        host.Step(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_past_its_length_and_its_time_wraps()
    {
        var source = Source();
        source.loop = true;
        source.Play();
        // 150 frames are 2.5 s, so the 1 s clip is halfway through its third pass and time reads
        // 0.5. That leaves 30 frames of the pass, checked below as 29 plus 1.
        host.Step(150);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);
        Assert.True(Backend.Played[0].Loop);

        // Turning the loop off lets the current pass finish.
        source.loop = false;
        host.Step(29);
        Assert.True(source.isPlaying);
        host.Step(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pitch_changes_how_long_the_clip_lasts()
    {
        var source = Source();
        source.Play();
        host.Step(30);
        // Half the clip is used up at normal pitch. The other 0.5 s runs at double speed, taking
        // 0.25 s or 15 frames, so the change must apply to a clip already playing.
        source.pitch = 2f;
        host.Step(14);
        Assert.True(source.isPlaying);
        host.Step(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_replacing_it()
    {
        var source = Source();
        source.PlayOneShot(beep);
        Assert.Same(horn, source.clip);
        Assert.True(source.isPlaying);
        Assert.Equal(("beep", true), (Backend.Played[0].ClipName, Backend.Played[0].OneShot));
        // The beep lasts 0.25 s, which is 15 frames. Play was not called, so isPlaying was true
        // because of the one-shot alone.
        host.Step(15);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_record_keeps_the_newest_plays_oldest_first_without_allocating_once_full()
    {
        var source = Source();
        // Three clips more than the record holds, so c0, c1 and c2 drop out and c3 becomes the
        // oldest. They are all built here to keep their own allocations out of the measured part.
        var clips = Enumerable.Range(0, HeadlessAudioBackend.Kept + 3).Select(i => new AudioClip("c" + i, 0.1f)).ToArray();
        for (var i = 0; i < HeadlessAudioBackend.Kept; i++)
            source.PlayOneShot(clips[i]);

        // Counting starts once the record is full, so the plays measured are those that push out
        // an older entry.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = HeadlessAudioBackend.Kept; i < clips.Length; i++)
            source.PlayOneShot(clips[i]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(HeadlessAudioBackend.Kept, Backend.Played.Count);
        Assert.Equal("c3", Backend.Played[0].ClipName);
        Assert.Equal("c" + (clips.Length - 1), Backend.Played[^1].ClipName);
        Assert.Equal(clips[3..].Select(c => c.name), Backend.Played.Select(p => p.ClipName));
    }

    /// <summary>
    /// Each row pairs a label, shown if the assertion fails, with one way to silence a source.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Silencers => new()
    {
        { "disabled", s => s.enabled = false },
        { "object deactivated", s => s.gameObject.SetActive(false) },
        { "destroyed", s => EngineObject.Destroy(s.gameObject) },
        { "stopped", s => s.Stop() },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_source_falls_silent_when_it_stops_being_live(string how, Action<AudioSource> silence)
    {
        var source = Source("Engine");
        source.loop = true;
        source.Play();
        source.PlayOneShot(beep);
        host.Step();

        silence(source);
        // Destroy takes effect at the end of a frame, so that case needs this step before the
        // backend can have been told.
        host.Step();

        // The looping horn and the beep were both sounding, yet one stop is recorded for the
        // source, not one per sound.
        Assert.True(Backend.Stopped.Count == 1, how);
        Assert.Equal("Engine", Backend.Stopped[0].SourceName);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled()
    {
        // Source activates the object last, which gives the first play. Switching enabled off and
        // on gives the second.
        var source = Source(playOnAwake: true);
        Assert.True(source.isPlaying);
        source.enabled = false;
        source.enabled = true;
        Assert.Equal(2, Backend.Played.Count);
    }

    [Fact]
    public void A_disabled_source_or_a_missing_clip_plays_nothing_and_says_why()
    {
        var source = Source();
        source.enabled = false;
        source.Play();
        // Enabled again so that the next Play gets past the disabled check and reaches the one for
        // a missing clip.
        source.enabled = true;
        source.clip = null;
        source.Play();
        source.PlayOneShot(null);

        Assert.Empty(Backend.Played);
        Assert.False(source.isPlaying);
        Assert.Contains(host.Log.Lines, l => l.Contains("disabled audio source", StringComparison.Ordinal));
        Assert.Contains(host.Log.Lines, l => l.Contains("has no clip", StringComparison.Ordinal));
        Assert.Contains(host.Log.Lines, l => l.Contains("was given no clip", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_made_of_samples_lasts_as_long_as_its_samples()
    {
        // 22050 samples at 44100 per second last 0.5 s.
        var clip = new AudioClip("tone", new float[22050], 44100);
        Assert.Equal(0.5f, clip.length);
        Assert.Equal(22050, clip.samples);
        Assert.True(clip.HasSampleData);
        Assert.False(new AudioClip("described", 1f).HasSampleData);
    }
}
