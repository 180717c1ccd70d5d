namespace Video;

/// <summary>The sound of a video, kept in step with its pictures by the player.</summary>
public interface IMediaSound
{
    void Play(string path, double fromSeconds);
    void Pause();
    void Stop();
    void SetVolume(float volume);
}
