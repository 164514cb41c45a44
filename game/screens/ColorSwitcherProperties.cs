/// <summary>Sets its particle effect's start colour from the effect's colour class.</summary>
public class ColorSwitcherProperties : Component
{
    public ObjectColor myColor;
    public ParticleSystem? myParticle;

    protected override void Start()
    {
        if (myParticle is null) return;
        switch (myColor)
        {
            case ObjectColor.COLOR1:
            case ObjectColor.COLOR2:
            case ObjectColor.COLOR3:
                myParticle.StartColor = Color.White;
                break;
        }
    }
}
