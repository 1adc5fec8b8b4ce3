using Lumox.Engine;
using Lumox.Tests.Data.SaveData;

namespace Lumox.Tests.Audio;

/// <summary>A headless host with saved data, the audio manager, and clips made and registered per test.</summary>
public abstract class AudioFixture : SaveDataFixture
{
    protected readonly LogRecorder m_Log = EngineLog.Record();
    readonly List<string> m_Paths = new();

    public override void Dispose()
    {
        m_Log.Dispose();
        foreach (var path in m_Paths) Resources.Unregister(path);
        base.Dispose();
    }

    protected AudioManager Audio => AudioManager.Instance!;

    protected HeadlessBackend Backend => (HeadlessBackend)m_Host.Backend;

    /// <summary>A quiet sine of the given length (mono, 8 kHz).</summary>
    protected static AudioClip Clip(string name, float seconds, int rate = 8000)
    {
        int n = Math.Max(1, (int)(seconds * rate));
        var clip = AudioClip.Create(name, n, 1, rate);
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = 0.1f * MathF.Sin(i * 0.3f);
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>A clip registered under a resource path (unregistered after the test).</summary>
    protected AudioClip Register(string path, float seconds)
    {
        var clip = Clip(path[(path.LastIndexOf('/') + 1)..], seconds);
        Register(path, clip);
        return clip;
    }

    protected void Register(string path, object asset)
    {
        Resources.Register(path, asset);
        m_Paths.Add(path);
    }

    protected AudioSource Child(string name) => Audio.SceneObject.Transform.Find(name)!.SceneObject.GetComponent<AudioSource>()!;

    protected AudioSource Music1 => Child(AudioManager.MUSIC_SOURCE_1_NAME);

    protected AudioSource Music2 => Child(AudioManager.MUSIC_SOURCE_2_NAME);
}
