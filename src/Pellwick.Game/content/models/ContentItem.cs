namespace Pellwick.Game.Content;

/// <summary>A character or car of the catalogue: its item id, kind, suggested English name and resource names.</summary>
public sealed record ContentItem(string Id, E_ItemType Kind, string EnglishName, string Folder, string TemplateName, string IconName)
{
    /// <summary>Resource path of the model template (folder + "/" + template name).</summary>
    public string TemplatePath => Folder + "/" + TemplateName;

    /// <summary>Resource path of the icon sprite (folder + "/" + icon name).</summary>
    public string IconPath => Folder + "/" + IconName;
}
