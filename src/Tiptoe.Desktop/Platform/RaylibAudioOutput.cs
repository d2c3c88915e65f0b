using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tiptoe.Desktop.Platform;

/// <summary>
/// The one audio stream through which the game's <see cref="SoftwareMixer"/> reaches the
/// device: mono float samples pulled by the audio thread, so music never stutters when a frame
/// is slow or the game is paused. Raylib's callback carries no context, so there is one stream
/// per process and the mixer attached last is the one heard. The device's master volume (the
/// game's mixer, the sound switch) applies on top. The stream outlives a closed device: Raylib
/// keeps its buffers and plays them again once a device is opened anew.
/// </summary>
internal static unsafe class RaylibAudioOutput
{
    /// <summary>Frames per stream buffer: about 46 ms, small enough for prompt cues.</summary>
    public const int BufferFrames = 2048;

    private static readonly Lock Gate = new();
    private static AudioStream _stream;
    private static bool _loaded;
    private static volatile SoftwareMixer? _source;
    private static long _callbacks;

    /// <summary>Times the audio thread asked for samples.</summary>
    public static long Callbacks => Interlocked.Read(ref _callbacks);

    /// <summary>True while the stream is open and playing on a ready device.</summary>
    public static bool IsPlaying
    {
        get
        {
            lock (Gate) return _loaded && Raylib.IsAudioDeviceReady() && Raylib.IsAudioStreamPlaying(_stream);
        }
    }

    /// <summary>Makes <paramref name="mixer"/> the one heard, opening the stream on first use;
    /// false without an audio device.</summary>
    public static bool Attach(SoftwareMixer mixer)
    {
        lock (Gate)
        {
            if (!Raylib.IsAudioDeviceReady()) return false;
            _source = mixer;
            if (!_loaded)
            {
                Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
                _stream = Raylib.LoadAudioStream(SoftwareMixer.SampleRate, 32, 1);
                if (!Raylib.IsAudioStreamValid(_stream)) return false;
                Raylib.SetAudioStreamCallback(_stream, &Fill);
                _loaded = true;
            }
            if (!Raylib.IsAudioStreamPlaying(_stream)) Raylib.PlayAudioStream(_stream);
            return true;
        }
    }

    /// <summary>Silences the stream if <paramref name="mixer"/> is the one attached.</summary>
    public static void Detach(SoftwareMixer mixer)
    {
        if (ReferenceEquals(_source, mixer)) _source = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        Interlocked.Increment(ref _callbacks);
        var output = new Span<float>(buffer, (int)frames);
        var source = _source;
        if (source is null)
        {
            output.Clear();
            return;
        }
        try
        {
            source.Render(output);
        }
        catch (Exception)
        {
            // An exception must never leave the audio thread; silence is the safe answer.
            output.Clear();
        }
    }
}
