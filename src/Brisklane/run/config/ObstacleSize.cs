namespace Brisklane;

/// <summary>The kind of an obstacle; each obstacle template carries one and the pool hands them out by it.</summary>
public enum ObstacleSize
{
    SMALL_OBSTACLE = 0,
    NORMAL_OBSTACLE = 1,
    MEDIUM_OBSTACLE = 2,
    BIG_OBSTACLE = 3,
    HUGE_OBSTACLE = 4,
    OBSTACLE_5 = 5,
    OBSTACLE_6 = 6,
    OBSTACLE_7 = 7,
    OBSTACLE_8 = 8,
    OBSTACLE_9 = 9,
    OBSTACLE_10 = 10,
    OBSTACLE_11 = 11,
    OBSTACLE_12 = 12,
    OBSTACLE_13 = 13,
    OBSTACLE_14 = 14,
    OBSTACLE_15 = 15,
    OBSTACLE_16 = 16,
    OBSTACLE_17 = 17,
    OBSTACLE_18 = 18,
    OBSTACLE_19 = 19,
    OBSTACLE_20 = 20,
    OBSTACLE_21 = 21,
    OBSTACLE_22 = 22,

    // The kinds that move by themselves.
    OBSTACLE_23 = 23,
    OBSTACLE_24 = 24,
    OBSTACLE_25 = 25,
    OBSTACLE_26 = 26,
    OBSTACLE_27 = 27,
    OBSTACLE_28 = 28,
    OBSTACLE_29 = 29,
}
