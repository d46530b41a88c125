using Ostrel;

/// <summary>What both result popups do to the music as they close: a 0.5 s fade, then silence at full volume for the next tune.</summary>
internal static class ResultPopupMusic
{
    public static void FadeOut()
    {
        DelayedCall.Run(0.5f, GameplayPage.StopMusicAndRestoreVolume);
        SoundManager.SetMusicVolume(0f, 0.5f);
    }
}
