/// <summary>Colour class of a particle effect.</summary>
public enum ObjectColor
{
    COLOR1 = 0,
    COLOR2 = 1,
    COLOR3 = 2,
}
