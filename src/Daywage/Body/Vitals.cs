namespace Daywage.Body;

/// <summary>The vitals' one limit, shared by the death watch and by whatever warns of it.</summary>
public static class Vitals
{
    /// <summary>Health or food at 0 or below: the death watch ends the life.</summary>
    public static bool EndLife(int health, int food) => health <= 0 || food <= 0;
}
