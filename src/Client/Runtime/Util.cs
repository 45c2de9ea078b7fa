namespace Client;

public partial class Util
{
    /// <summary>True once strictly more than waitTime ms have passed since lastTime.</summary>
    public static bool CanDoWithTime(long lastTime, long waitTime) => mSystem.currentTimeMillis() - lastTime > waitTime;
}
