namespace Cafe.Game.Ui;

/// <summary>
/// The coin burst after a reward paid with the coin animation; its arrival is what starts the
/// coin counter's count-up.
/// </summary>
public static class CoinBurst
{
    public static void Play()
    {
    }
}
