using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Closes Andy's first call: play on, the streets fill, and his house is marked.</summary>
public sealed class EndDialoge_0 : EventSystem
{
    public override void Something()
    {
        Clock.TimeScale = 1f;
        CreateAI.inst?.CreateObjects(true);
        Progress.ShowPoint(0);
        Objects.FindComponent<DailyGifts>(true)?.Init();
    }
}
