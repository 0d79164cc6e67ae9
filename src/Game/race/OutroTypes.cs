namespace Quillbay;

/// <summary>The kinds of scene ending a level can play after the finish.</summary>
public enum OutroTypes
{
    Plane = 0,
    Jump_Off = 1,
    Ramp_Car_Heli = 2,
    Dancing_Heros = 3,
    Level_Continue = 4,
}
