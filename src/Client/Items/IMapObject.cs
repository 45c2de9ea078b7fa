namespace Client;

/// <summary>A focusable object on the map: characters, monsters and ground items.</summary>
public partial interface IMapObject
{
    int getX();
    int getY();
    int getW();
    int getH();
    void stopMoving();
    bool isInvisible();
}
