/*
 * Shape of a handler for a reached milestone, which MilestoneCheck unlocks before announcing.
 */
namespace Tenfold.Core.Model;

public delegate void MilestoneAchieved(Milestone achievement);
