#!/usr/bin/env python3
"""Cuts the game's symbol and emoji fonts out of DejaVu Sans and Noto Color Emoji.

On Debian:
    apt-get install python3-fonttools fonts-dejavu-core fonts-noto-color-emoji
    python3 tools/fonts/make_subsets.py
"""

from pathlib import Path

from fontTools import subset
from fontTools.ttLib import TTFont

SYSTEM_FONTS = Path("/usr/share/fonts/truetype")
GAME_FONTS = Path(__file__).resolve().parents[2] / "src/Kavunar.UI/Assets/Fonts"

# The symbol font is asked before the emoji font, so whatever is listed here takes the label's colour.
SYMBOLS = (
    "♠♡♢♣♤♥♦♧"
    "♔♕♖♗♘♙♚♛♜♝♞♟"
    "←↑→↓↔↕↖↗↘↙↩↪↺↻⇄⇐⇒"
    "✓✔✕✖✗✘"
    "■□▪▫▲△▴▶▷▸▼▽▾◀◁◂◆◇◈○◉●◐◦"
    "★☆✦✧✶"
    "⋮⋯∞≈≠≤≥⁻⁵ΔΛΣαθπ"
)

EMOJI = (
    "😀😃😄😁😆😅😂🤣🙂😉😊😇🥰😍🤩😘😋😜🤪😝🤗🤭🤫🤔🤐🤨😐😑😏😒🙄😬😌😔😴🤯🥳😎🤓🧐"
    "😕🙁😮😲😳🥺🥲😢😭😱😞😓😩🥱😤😡😠😈🙃🙈"
    "👋👌✌🤞👈👉👆👇👍👎👊👏🙌🤲🤝🙏💪👀🤦🤷💃"
    "❤🧡💛💚💙💜🖤💔💕💖💋💯💥💤"
    "🌹🌷🌸💐🍀🍉☕🍵🎂🌙⭐🌟✨⚡🔥"
    "🎉🎊🎁🏆🥇🎯🎲🃏👑💎⏰⏳✅❌❓❗"
)

# Keyboards append this selector to characters such as the heart; asking for it keeps those sequences.
EMOJI_PRESENTATION = "\ufe0f"

# The parts of keycaps, skin tones and joined emoji such as the burning heart: the font's own substitutions
# draw each sequence of them as one picture.
SEQUENCE_PARTS = "0123456789#*\u20e3" "\U0001f3fb\U0001f3fc\U0001f3fd\U0001f3fe\U0001f3ff" "\u200d"

FAMILY_NAME_IDS = (1, 3, 4, 16)
POSTSCRIPT_NAME_ID = 6


def make_subset(source, characters, family, target):
    font = TTFont(SYSTEM_FONTS / source, recalcTimestamp=False)
    options = subset.Options(name_IDs=["*"], hinting=False)
    options.drop_tables += ["FFTM", "MATH"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(text=characters)
    subsetter.subset(font)
    rename(font, family)
    font.save(GAME_FONTS / target)


def rename(font, family):
    """A modified font may not go by its original's name; its copyright and licence records stay."""
    for record in font["name"].names:
        if record.nameID in FAMILY_NAME_IDS:
            record.string = family
        elif record.nameID == POSTSCRIPT_NAME_ID:
            record.string = family.replace(" ", "")


if __name__ == "__main__":
    make_subset("dejavu/DejaVuSans.ttf", SYMBOLS, "Kavunar Symbols", "Symbols.ttf")
    make_subset("noto/NotoColorEmoji.ttf", EMOJI + EMOJI_PRESENTATION + SEQUENCE_PARTS, "Kavunar Emoji", "Emoji.ttf")
