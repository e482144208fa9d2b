namespace VEK;

/// <summary>What became of the last rewarded video, as a set of flags.</summary>
[Flags]
public enum E_RewardVideoResult
{
    NoDefine = 1,
    Playing = 2,
    Closed = 4,
    Fail = 2048,
    Fail_MiddleStop = Fail + 256,
    Fail_NotLoaded = Fail + 512,
    Success = 32768,
}
