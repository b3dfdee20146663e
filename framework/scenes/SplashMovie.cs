using Tabbet.Engine.Platform.StandIns.Movie;

namespace Qelt.SceneManagement;

/// <summary>Start-up hook before the first scene: plays the splash movie when the settings name one.</summary>
public static class SplashMovie
{
    public static void Play()
    {
        string path = QeltSettings.settings.splash_video_path;
        if (string.IsNullOrEmpty(path))
            return;
        MoviePlayer.Play(path);
    }
}
