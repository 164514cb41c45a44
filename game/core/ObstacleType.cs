namespace Ostrevan;

/// <summary>Kinds of shop item on the road. The values are positions in the level builder's template array.</summary>
public enum ObstacleType
{
    chocolate = 0,
    dumbell = 1,
    gift = 2,
    glasses = 3,
    meat = 4,
    pearlNecklace = 5,
    ring = 6,
    rubixcube = 7,
    cockroach = 8,
    filth = 9,
    soccerBall = 10,
    watermelon = 11,
    None = 12,
}
