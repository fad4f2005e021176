namespace PolymorphRally.Game.Progression;

/// <summary>Three buttons that paint a background red, green or blue.</summary>
public sealed class ChangingColor : Behaviour
{
    public Image? ImgBG { get; set; }

    public void Red() => Paint(Color.red);

    public void Green() => Paint(Color.green);

    public void Blue() => Paint(Color.blue);

    private void Paint(Color c)
    {
        if (ImgBG is not null)
            ImgBG.color = c;
    }
}
