namespace Hollowpine.Game.Content.Creatures;

/// <summary>The creature models; the first five walk, the next two fly, the last three swim.</summary>
public enum CreatureBreed { Cow, Pig, Sheep, Rabbit, Fox, Parrot, Seagull, Clownfish, Salmon, Tuna }

/// <summary>How a creature's model moves, which decides the poses its animator plays.</summary>
public enum BodyPlan { Walker, Bird, Fish }
