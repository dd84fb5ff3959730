using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Mission;

/// <summary>
/// What a completed mission adds to the stored statistics the achievements read: one completion
/// ("counter"), one in hell or hard difficulty when its flag is set, one at full health
/// ("check_hit_point"); with the notices that announce them, looked at before the completion is counted
/// (the five-completions notices) and after.
/// </summary>
public static class MissionCompletionRecord
{
    public static void Store(LevelNotices notices, bool atFullHealth)
    {
        notices.Check(NoticeMoment.CompletionStart);
        if (atFullHealth)
        {
            GameConfiguration.SetVariableIntegerGameValue("check_hit_point", 1);
        }

        GameConfiguration.SetVariableIntegerGameValue("counter", 1);
        if (check_mode.check_hell_mode)
        {
            GameConfiguration.SetVariableIntegerGameValue("counter_hell", 1);
        }

        if (check_mode.check_hard_mode)
        {
            GameConfiguration.SetVariableIntegerGameValue("counter_hard", 1);
        }

        notices.Check(NoticeMoment.CompletionEnd);
    }
}
