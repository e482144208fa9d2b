
namespace VEK;

/// <summary>
/// Gives a group of best-fit labels one size, the largest at which every one of them fits, so blocks of text
/// side by side read alike whatever their length. Measured when switched on and again when a text changes
/// (a language change refills the labels).
/// </summary>
public sealed class LabelSizeGroup : Component
{
    /// <summary>The labels to match; each keeps its own rectangle, line breaks and smallest size.</summary>
    public Label[] Labels = Array.Empty<Label>();

    /// <summary>Largest size any of them may take, canvas units.</summary>
    public float MaxSize = KitStyle.BodySize;

    [NotCopied] private string[] _measured = Array.Empty<string>();

    protected override void OnEnable() => Match();

    protected override void LateUpdate()
    {
        for (int i = 0; i < Labels.Length; i++)
            if (!ReferenceEquals(Labels[i].Text, _measured[i])) { Match(); return; }
    }

    /// <summary>Measures every label at its own best fit and gives them all the smallest of those sizes.</summary>
    public void Match()
    {
        if (_measured.Length != Labels.Length) _measured = new string[Labels.Length];
        float size = MaxSize;
        for (int i = 0; i < Labels.Length; i++)
        {
            Labels[i].MaxSize = MaxSize;
            size = MathF.Min(size, Labels[i].ResolvedFontSize);
            _measured[i] = Labels[i].Text;
        }
        for (int i = 0; i < Labels.Length; i++) Labels[i].MaxSize = size;
    }
}
