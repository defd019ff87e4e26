namespace KickMerge.Game.BigNum;

/// <summary>A display suffix; the value is the power of ten it stands for, the name is what is shown.</summary>
public enum VarEnum
{
    None = 0,
    K = 3,
    M = 6,
    G = 9,
    T = 12,
    AA = 15, AB = 18, AC = 21, AD = 24, AE = 27, AF = 30, AG = 33, AH = 36, AI = 39,
    AJ = 42, AK = 45, AL = 48, AM = 51, AN = 54, AO = 57, AP = 60, AQ = 63, AR = 66,
    AS = 69, AT = 72, AU = 75, AV = 78, AW = 81, AX = 84, AY = 87, AZ = 90,
}
