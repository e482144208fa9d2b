/*
 * Plugs the stage row parser into the shared parse-and-publish steps.
 */
namespace Pellwick.Game.Data;

public sealed class StageInfoSheet : UserDataSheet<StageInfo>
{
    protected override SheetParse<StageInfo> ParseText(string? text, Log? log) => StageInfo.Parse(text, log);
}
