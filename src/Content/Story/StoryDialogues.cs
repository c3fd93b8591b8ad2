/*
 * Holds the script as static data: P makes a page, Make joins pages with the handler that ends the
 * talk, and the results sit in static fields. Initialisers run from top to bottom, so
 * StartsMission and Resumes must stand above the dialogues that pass them, and All and Briefings
 * below the dialogues they list; otherwise they would capture null. Using the class's fields for
 * the first time builds all the dialogues together, and the first Make call also has Speakers
 * paint the portraits. Each dialogue is one object reused whenever it is played, so changes to it
 * at run time persist.
 */
using Bayside.Game;
using static Bayside.Content.Story.Speakers;

namespace Bayside.Content.Story;

/// <summary>
/// The story's conversations, one shared asset each. Leo comes home to Bayside; his old friend Andy puts
/// him up and gets him back in shape at the range; Thomas, who runs the docks, hands out work that turns
/// dirtier by the job, until he takes Andy and Leo has to fetch him back.
/// </summary>
public static class StoryDialogues
{
    /// <summary>Ends a dialogue that starts the mission it briefed.</summary>
    public static readonly EventSystem StartsMission = new EndDialoge_2();

    /// <summary>Ends a dialogue that only talks: play resumes.</summary>
    public static readonly EventSystem Resumes = new EndDialoge_3();

    /// <summary>Mission 0: off the plane, Andy rings.</summary>
    public static readonly Dialoge First = Make(new EndDialoge_0(),
        P(AndyId, Andy, "Leo! Tell me that was your plane I just heard over the bay.", true),
        P(LeoId, Leo, "Just landed. Ten years, Andy, and the place still smells of diesel and salt."),
        P(AndyId, Andy, "Some things never change. Come to my place, I'll put the kettle on. Follow the arrow, it isn't far."),
        P(LeoId, Leo, "On my way. Don't drink all the good stuff before I get there."));

    /// <summary>Mission 0's end: Leo reaches Andy's house.</summary>
    public static readonly Dialoge Arrival = Make(new EndDialoge_1(),
        P(AndyId, Andy, "There he is! Look at you, city boy. Come here."),
        P(LeoId, Leo, "Good to see you, brother. So, what's the news? You said on the phone there was work."),
        P(AndyId, Andy, "There's work, all right. A man called Thomas runs half the docks and always needs people he can trust."),
        P(AndyId, Andy, "But first you get your aim back. Sergeant Hale runs the range past the market. Tell him I sent you."),
        P(LeoId, Leo, "A range. Like old times. Fine, I'll go and see your sergeant."));

    /// <summary>Mission 1's offer at the range gate.</summary>
    public static readonly Dialoge BriefRange = Make(StartsMission,
        P(InstructorId, Instructor, "You're Andy's friend? He says you can shoot. Everybody says that."),
        P(InstructorId, Instructor, "Four rounds, four guns. Targets pop up and drop down again, some slide. Hit more than half and you pass."),
        P(LeoId, Leo, "And if I don't?"),
        P(InstructorId, Instructor, "Then you go again until you do. Step up to the line when you're ready."));

    /// <summary>Mission 2's offer: Thomas's first job.</summary>
    public static readonly Dialoge BriefJob = Make(StartsMission,
        P(ThomasId, Thomas, "So you're the marksman. Sit. Andy speaks well of you, and Andy is rarely wrong."),
        P(ThomasId, Thomas, "A man has been selling my shipping lists to people who should not have them. He meets his buyer this afternoon."),
        P(ThomasId, Thomas, "Watch from a distance, make sure it is him, and make sure he sells nothing more. Then lose the police."),
        P(LeoId, Leo, "Quietly, I take it."),
        P(ThomasId, Thomas, "As quietly as the city allows."));

    /// <summary>Mission 3's offer: the goods run.</summary>
    public static readonly Dialoge BriefGoods = Make(StartsMission,
        P(ThomasId, Thomas, "Simple work today. There's a van outside with goods for my warehouse by the water."),
        P(ThomasId, Thomas, "Drive it in, park it, and come back. If anything feels wrong, you leave. The van matters more than pride."),
        P(LeoId, Leo, "What's in the van?"),
        P(ThomasId, Thomas, "Goods. Drive carefully."));

    /// <summary>Mission 4's offer: Andy wants a car.</summary>
    public static readonly Dialoge BriefCar = Make(StartsMission,
        P(AndyId, Andy, "I owe a man a car. A very particular car: the yellow coupe in the guarded yard across town."),
        P(AndyId, Andy, "There are guards. They're paid to stand there, not to die there, so keep the shooting down if you can."),
        P(LeoId, Leo, "You want me to steal a car for your debts."),
        P(AndyId, Andy, "I want you to borrow it forever. Bring it to the garage and we're square."));

    /// <summary>Mission 5's offer: riding with Andy.</summary>
    public static readonly Dialoge BriefEscort = Make(StartsMission,
        P(AndyId, Andy, "I've got three stops to make today and I'd rather not make them alone. You drive, I talk."),
        P(AndyId, Andy, "People are expecting us, so we're on the clock. Don't get lost and don't scratch the paint."),
        P(LeoId, Leo, "Who are these people?"),
        P(AndyId, Andy, "Friends. Mostly."));

    /// <summary>Mission 6's offer: Thomas strikes back.</summary>
    public static readonly Dialoge BriefRevenge = Make(StartsMission,
        P(ThomasId, Thomas, "The men who jumped you at my warehouse work for Vince. He keeps a hideout in the old yards."),
        P(ThomasId, Thomas, "He took something of mine and keeps it there. Go in, take it back, and leave him something to remember."),
        P(LeoId, Leo, "How many of them?"),
        P(ThomasId, Thomas, "Enough that I'm sending you and not a letter."));

    /// <summary>Mission 7's offer: the policeman.</summary>
    public static readonly Dialoge BriefPoliceman = Make(StartsMission,
        P(ThomasId, Thomas, "A detective has been asking questions about my ships. Today they move him to a safe house."),
        P(ThomasId, Thomas, "There's a helicopter waiting for you on the pad. Fly to the roof by the hospital and you'll see him on the street."),
        P(ThomasId, Thomas, "He must not reach the van at the end of that street."),
        P(LeoId, Leo, "That's a policeman, Thomas."),
        P(ThomasId, Thomas, "That's a problem, Leo. Solve it, and then come back to the pad."));

    /// <summary>Mission 8's offer: Thomas has Andy.</summary>
    public static readonly Dialoge BriefFinale = Make(StartsMission,
        P(AndyId, Andy, "Leo... it's me. They got me. Thomas thinks I talked to the detective.", true),
        P(LeoId, Leo, "Where are you?"),
        P(AndyId, Andy, "Over the bridge, on the other island. There are a lot of them, Leo. Don't come alone."),
        P(LeoId, Leo, "I'm always alone. Hold on, I'm coming."));

    /// <summary>The range rules, at the firing line.</summary>
    public static readonly Dialoge RangeRules = Make(Resumes,
        P(InstructorId, Instructor, "Here's your pistol. Targets come up one at a time. Shoot them before they drop."),
        P(InstructorId, Instructor, "After the pistol you get a rifle, then a scope, then something heavy. Miss too often and we start over."),
        P(InstructorId, Instructor, "Eyes down the range. Go."));

    /// <summary>The range result.</summary>
    public static readonly Dialoge RangeResult = Make(new EndDialoge_4(),
        P(InstructorId, Instructor, "Not bad. Not bad at all. Andy wasn't lying for once."),
        P(InstructorId, Instructor, "Hand the guns back at the counter. A man named Thomas called and asked about you. Seems you're wanted."),
        P(LeoId, Leo, "Wanted. Let's hope only by him."));

    /// <summary>Mission 3: the ambush at the warehouse.</summary>
    public static readonly Dialoge Ambush = Make(Resumes,
        P(VinceId, Vince, "Nice van. Thomas sends a new boy to do his errands now?"),
        P(LeoId, Leo, "Thomas sends his goods. Step aside."),
        P(VinceId, Vince, "The goods stay with us. You can walk home, if you still can. Get him!"));

    /// <summary>Mission 4: the guards by the car.</summary>
    public static readonly Dialoge Guards = Make(new Mis_4 { punch = true },
        P(GuardId, Guard, "Hey! This is private property. What do you want?"),
        P(LeoId, Leo, "Just admiring the coupe. Lovely lines."),
        P(GuardId, Guard, "Admire it from the street. Last warning, pal, or we throw you out."));

    /// <summary>Mission 5, first stop.</summary>
    public static readonly Dialoge StopOne = Make(Resumes,
        P(MarlaId, Marla, "Andy, you're late. And who's this?"),
        P(AndyId, Andy, "My driver, Marla. He's family. Is it ready?"),
        P(MarlaId, Marla, "It's ready. Take it and go, I don't want your friends' cars outside my shop."));

    /// <summary>Mission 5, second stop.</summary>
    public static readonly Dialoge StopTwo = Make(Resumes,
        P(DocId, Doc, "Andy. I heard you were in trouble with the wrong people."),
        P(AndyId, Andy, "I'm always in trouble with the wrong people, Doc. Just tell me the address."),
        P(DocId, Doc, "The last stop is by the canal. Be careful there. Someone else asked me the same thing this morning."));

    /// <summary>Mission 5, third stop: it was a trap.</summary>
    public static readonly Dialoge StopThree = Make(Resumes,
        P(AndyId, Andy, "Something's wrong. Nobody's here, and nobody is ever not here."),
        P(LeoId, Leo, "Get down. We've got company on both sides."),
        P(AndyId, Andy, "Get me out of here, Leo!"));

    // The talks at the points that end a step or a job.
    public static readonly Dialoge WatchPoint = Make(new Mis_2(),
        P(LeoId, Leo, "Every table on the square in view. Now I wait for a man in a white suit."));

    /// <summary>
    /// The closing talks for missions 3 to 6 each get a handler of their own type, unlike the
    /// briefings, which share StartsMission. The digit in the type name follows the mission number
    /// and not the marker position: mission 3 ends with EndMis_3, but its briefing is Briefings[2].
    /// Passing another EventSystem here would still compile, so check the number when copying an
    /// entry.
    /// </summary>
    public static readonly Dialoge GoodsBack = Make(new EndMis_3(),
        P(ThomasId, Thomas, "You brought the van back, and yourself. Both in one piece, more or less. Good."));

    /// <summary>
    /// Closes mission 4, whose guard scene above uses a different handler, Mis_4 with punch set.
    /// The two are separate types for separate moments of the same job, so they can't be swapped.
    /// The handler is created along with the dialogue and stays attached to it, which means
    /// anything it stores in itself is still there if the talk is played again.
    /// </summary>
    public static readonly Dialoge CarDelivered = Make(new EndMis_4(),
        P(AndyId, Andy, "Look at that paint. Not a scratch. My man will be very happy, and so am I."));

    /// <summary>
    /// Closes mission 5. The three stops before it end with Resumes, so within that mission this is
    /// the only talk after the briefing that carries a handler of its own; a further stop that
    /// merely talks should take Resumes as they do.
    /// </summary>
    public static readonly Dialoge EscortDone = Make(new EndMis_5(),
        P(AndyId, Andy, "Well, that was a lot more shooting than I planned. Thanks for not leaving me there."));

    /// <summary>
    /// Closes mission 6, the last one with an EndMis handler in this list. The talks below it, for
    /// the helicopter pad and the finale, end with the shared Resumes instead, so nothing in their
    /// end handler tells them apart from an ordinary conversation.
    /// </summary>
    public static readonly Dialoge LootBack = Make(new EndMis_6(),
        P(ThomasId, Thomas, "Vince will think twice now. And my property is back where it belongs."));

    /// <summary>
    /// One of three pages that set the ring flag, with the opening pages of First and BriefFinale;
    /// in each the speaker is somewhere other than beside Leo. The flag belongs to the page and not
    /// the dialogue, so a reply added here would need its own.
    /// </summary>
    public static readonly Dialoge PadReturn = Make(Resumes,
        P(ThomasId, Thomas, "It's done, then. Nobody will ask about my ships again. Take the day off.", true));

    /// <summary>
    /// Shares the Resumes instance with six other dialogues, among them RangeRules and Ambush.
    /// Whatever should happen only after the finale can't go into that handler without also
    /// happening after those; it would need a handler of its own here.
    /// </summary>
    public static readonly Dialoge Finale = Make(Resumes,
        P(AndyId, Andy, "You actually came. You crazy, stubborn... thank you, brother."),
        P(LeoId, Leo, "Let's go home, Andy. I think I'm done working for other people."));

    /// <summary>All of them, for checks and tools.</summary>
    public static readonly Dialoge[] All =
    {
        First, Arrival, BriefRange, BriefJob, BriefGoods, BriefCar, BriefEscort, BriefRevenge, BriefPoliceman, BriefFinale,
        RangeRules, RangeResult, Ambush, Guards, StopOne, StopTwo, StopThree,
        WatchPoint, GoodsBack, CarDelivered, EscortDone, LootBack, PadReturn, Finale,
    };

    /// <summary>The briefings of the mission markers, in marker order (missions 1 to 8).</summary>
    public static readonly Dialoge[] Briefings = { BriefRange, BriefJob, BriefGoods, BriefCar, BriefEscort, BriefRevenge, BriefPoliceman, BriefFinale };

    /// <summary>
    /// The id picks the face and the name is stored separately, with no check that they belong
    /// together, so pass the matching pair from Speakers. For example, P(AndyId, Andy, ...) stores
    /// idSprite 1, and entry 1 of the portraits list is painted from Andy's look. An id outside 0
    /// to 7 would pass through here unnoticed and have no picture to point to. Leaving out ring
    /// stores false in anim.
    /// </summary>
    private static Dialoge.Page P(int portrait, string name, string text, bool ring = false) =>
        new() { idSprite = portrait, nameNPS = name, text = text, anim = ring };

    /// <summary>
    /// The end handler comes first so that the pages can follow as a params list, in the order they
    /// are to be read. A call without pages compiles too and gives a dialogue with an empty page
    /// list. The handler is stored as passed: a shared one such as Resumes is the same object in
    /// every dialogue that names it, while a new one in the call belongs to that dialogue alone.
    /// </summary>
    private static Dialoge Make(EventSystem end, params Dialoge.Page[] pages)
    {
        // Each dialogue gets the full cast list, not only its own speakers, which is why page ids
        // are the same numbers everywhere and a speaker can join any talk without renumbering. An
        // error while painting would surface here, during static initialisation, and make the
        // whole class unusable.
        var d = new Dialoge { endDial = end, portraits = Portraits };
        // The pages go into the list that a new Dialoge already holds; this helper never creates
        // one, so the call relies on that list not being null.
        d.pages.AddRange(pages);
        return d;
    }
}
